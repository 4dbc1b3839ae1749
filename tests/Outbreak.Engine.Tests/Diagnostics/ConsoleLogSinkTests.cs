using Outbreak.Engine.Diagnostics;

namespace Outbreak.Engine.Tests.Diagnostics;

public class ConsoleLogSinkTests
{
    /// <summary>Standard output closed by the launcher, or sent to a file on a full disk.</summary>
    private sealed class GoneTerminal : TextWriter
    {
        public bool Closed = true;
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        public override void Write(char value) => Fail();
        public override void WriteLine(string? value) => Fail();

        // what .NET throws for a closed descriptor, and for a full disk
        private void Fail() => throw (Closed ? new UnauthorizedAccessException("Access to the path is denied.", new IOException("Bad file descriptor")) : new IOException("No space left on device"));
    }

    [Fact]
    public void A_terminal_that_is_gone_costs_the_line_not_the_run()
    {
        var log = new Log();
        var kept = new MemoryLogSink();
        log.AddSink(new ConsoleLogSink(new GoneTerminal(), new GoneTerminal { Closed = false }));
        log.AddSink(kept);

        log.Info("scene: gameplay");
        log.Warning("audio: no sound card");

        Assert.Equal(2, kept.Entries.Count);
    }
}
