/*
 * Checks which addresses the engine's Links will open and how a refusal or failure is logged. The
 * first test compares the return value, the list of opened addresses and the log for each address;
 * the second uses an opener that throws, together with huge addresses, and looks at the one
 * warning that results.
 */
using Outbreak.Engine.Hosting;

namespace Outbreak.Engine.Tests.Hosting;

public class LinksTests
{
    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_are_opened(string address, bool opened)
    {
        var t = new HeadlessScene();
        Assert.Equal(opened, t.Engine.Links.Open(address));
        Assert.Equal(opened ? 1 : 0, t.Engine.Links.Opened.Count);
        Assert.Equal(!opened, t.Host.LogLines.Contains("link refused"));
    }

    private sealed class FailingOpener : ILinkOpener
    {
        /// <summary>
        /// The message has a line break of its own, so text from the exception has to be cleaned as
        /// well as the address.
        /// </summary>
        public void Open(Uri address) => throw new InvalidOperationException("no browser\nsecond line");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_huge_or_hostile_link_gives_a_short_single_warning(bool valid)
    {
        var t = new HeadlessScene();
        t.Engine.Links.Opener = new FailingOpener();
        // Both forms carry ten million letters and a line break; the invalid one also starts with
        // a terminal escape sequence.
        string address = (valid ? "https://example.org/" : "gopher://\u001b[2J") + new string('a', 10_000_000) + "\nnext";
        Assert.False(t.Engine.Links.Open(address));
        // Exactly one entry may mention the link, so neither a repeated nor a split warning
        // passes.
        string line = Assert.Single(t.Host.LogLines.Entries, e => e.Message.Contains("link")).Message;
        Assert.True(line.Length < 300, $"warning of {line.Length} characters");
        Assert.DoesNotContain('\u001b', line);
        Assert.DoesNotContain('\n', line);
    }
}
