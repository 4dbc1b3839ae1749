// Writes to a preference store as fast as it can until the parent kills it.
// Each round: "coins" = i in its own commit, then "paid" = "owned" = i in one event, then prints i.
// The parent checks, after a SIGKILL, that the stored values match what was printed.
using Outbreak.Engine.Storage;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Outbreak.Engine.CrashChild DATA_DIR");
    return 2;
}

using Prefs prefs = Prefs.Open(args[0], line => Console.Error.WriteLine(line));
// A safety net so a child the parent forgot cannot write forever.
var deadline = DateTime.UtcNow.AddSeconds(30);
for (int i = prefs.GetInt("coins") + 1; DateTime.UtcNow < deadline; i++)
{
    prefs.SetInt("coins", i);
    using (prefs.BeginEvent())
    {
        prefs.SetInt("paid", i);
        prefs.SetInt("owned", i);
    }
    Console.Out.WriteLine(i);
    Console.Out.Flush();
}
return 0;
