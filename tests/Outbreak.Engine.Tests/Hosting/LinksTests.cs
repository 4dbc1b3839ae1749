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
}
