/*
 * Feeds Prefs.Open files with damaged bytes and checks that each one ends in an allowed way. A
 * healthy store is written once and captured in two states: open, with commits still in the WAL,
 * and closed. Each mutant goes into its own directory and is opened, kept aside or refused, and
 * unless refused the store must then save.
 */
using Outbreak.Engine.Storage;

namespace Outbreak.Engine.Tests.Storage;

public class PrefsFuzzTests
{
    [Fact]
    public void Mutated_preference_files_open_or_are_kept_aside_and_the_store_always_saves()
    {
        using var source = new TempDirectory();
        byte[] walMain, wal;
        using (Prefs prefs = Prefs.Open(source.Path))
        {
            using (prefs.BeginEvent())
            {
                for (int i = 0; i < 40; i++)
                    prefs.SetInt("fill_imag" + i, i);
                prefs.SetInt("totalscore", 123456);
                prefs.SetFloat("imageval", 0.5f);
            }
            prefs.SetString("audio1", "off");
            // As a killed game leaves it: the last commits still in the WAL.
            walMain = File.ReadAllBytes(source.File("prefs.db"));
            // Must be read before the store is disposed, since closing the last SQLite connection
            // normally folds the WAL into the main file and deletes it.
            wal = File.ReadAllBytes(source.File("prefs.db-wal"));
        }
        byte[] healthy = File.ReadAllBytes(source.File("prefs.db"));
        // A fixed seed, so that a mutant number in a failure message can be found again.
        var mutator = new Mutator(seed: 13);
        var outcomes = new Dictionary<string, int>();

        for (int i = 0; i < 250; i++)
        {
            using var dir = new TempDirectory();
            // A third of the mutants damage the WAL of a file left by a killed game.
            bool inWal = i % 3 == 2;
            byte[] mutant = mutator.Bytes(inWal ? wal : healthy);
            File.WriteAllBytes(dir.File("prefs.db"), inWal ? walMain : mutant);
            if (inWal)
                File.WriteAllBytes(dir.File("prefs.db-wal"), mutant);
            var warnings = new List<string>();
            string outcome;
            try
            {
                using Prefs prefs = Prefs.Open(dir.Path, warnings.Add);
                outcome = warnings.Count == 0 ? "opened" : "kept aside";
                // Whatever was read, the store must be able to save from now on.
                long before = prefs.DiskWrites;
                prefs.SetInt("fuzz", i);
                // One SetInt outside an event must cost exactly one disk write. A single warning
                // is allowed, for a file kept aside on opening; a second would mean more went
                // wrong.
                Assert.True(prefs.DiskWrites == before + 1 && warnings.Count <= 1, $"mutant {i}: the store cannot save: {string.Join(" | ", warnings)}");
            }
            catch (PrefsUnavailableException e)
            {
                outcome = "refused";
                Assert.DoesNotContain('\n', e.Message);
            }
            Assert.All(warnings, w => Assert.DoesNotContain('\n', w));
            if (outcome == "kept aside")
            {
                // The WAL and shared-memory files may be moved along with the database, so they
                // are left out of the count.
                string aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
                Assert.Equal(inWal ? walMain : mutant, File.ReadAllBytes(aside));
            }
            outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
        }
        // Without a single file kept aside, the checks on the preserved bytes would never have
        // run.
        Assert.True(outcomes.GetValueOrDefault("kept aside") > 0, string.Join(", ", outcomes));
    }
}
