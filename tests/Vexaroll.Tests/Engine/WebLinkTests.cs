using Vexaroll.Engine;

namespace Vexaroll.Tests.Engine;

public class WebLinkTests
{
    [Theory]
    [InlineData("https://example.com/app", "https://example.com/app")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.com/a b", "https://example.com/a%20b")] // normalised and escaped before it leaves the game
    public void Web_links_are_accepted_in_normal_form(string url, string opened)
    {
        Assert.True(WebLink.TryParse(url, out var uri));
        Assert.Equal(opened, uri.AbsoluteUri);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("example.com")] // relative
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("market://details?id=x")]
    [InlineData("https://user:secret@example.com/")] // credentials in a link are a phishing trick
    [InlineData("-https://example.com")]
    public void Anything_else_is_refused(string? url) => Assert.False(WebLink.TryParse(url, out _));
}
