/*
 * Checks which addresses a browser opener accepts, using a recording opener for the rules and the
 * system opener for one refusal that must be logged.
 */
using Nightfall.Engine;

namespace Nightfall.Tests.Core;

public sealed class BrowserTests
{
    [Theory]
    [InlineData("https://example.com/store?id=1", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    [InlineData("https://", false)]
    [InlineData("-n https://example.com", false)]
    public void Only_http_and_https_addresses_are_opened(string address, bool opens)
    {
        var b = new RecordingBrowserOpener();
        Assert.Equal(opens, b.Open(address));
        // Each address lands in exactly one of the two lists, so a refusal is recorded, not
        // dropped.
        Assert.Equal(opens ? 1 : 0, b.Opened.Count);
        Assert.Equal(opens ? 0 : 1, b.Refused.Count);
    }

    [Fact]
    public void The_system_opener_refuses_a_bad_address_without_starting_anything()
    {
        var log = new GameLog();
        // A refused address is used so that the real opener can be called without launching a
        // browser.
        Assert.False(new SystemBrowserOpener(log).Open("file:///etc/passwd"));
        Assert.Contains(log.Lines, l => l.Contains("link refused"));
    }
}
