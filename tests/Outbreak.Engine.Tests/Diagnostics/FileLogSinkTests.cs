using System.Text;
using Outbreak.Engine.Diagnostics;

namespace Outbreak.Engine.Tests.Diagnostics;

public class FileLogSinkTests
{
    /// <summary>A file on a disk that fills and empties again.</summary>
    private sealed class DiskThatFills : MemoryStream
    {
        public bool Full;

        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Full) throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (Full) throw new IOException("No space left on device");
            base.Write(buffer);
        }
    }

    [Fact]
    public void A_full_disk_costs_the_log_file_its_lines_not_the_game_its_run()
    {
        var disk = new DiskThatFills();
        var log = new Log();
        var shown = new MemoryLogSink();
        log.AddSink(new FileLogSink(disk, "outbreak.log"));
        log.AddSink(shown);

        log.Info("scene: gameplay");
        disk.Full = true;
        // Before, the IOException left the sink and took the frame (and the game) with it.
        log.Warning("Could not save preferences");
        log.Error("a component failed");
        disk.Full = false;
        log.Info("Preferences saved again");

        string file = Encoding.UTF8.GetString(disk.ToArray());
        Assert.Contains("scene: gameplay", file);
        Assert.Contains("Preferences saved again", file);
        Assert.Equal(4, shown.Entries.Count); // the other sinks saw every line
    }
}
