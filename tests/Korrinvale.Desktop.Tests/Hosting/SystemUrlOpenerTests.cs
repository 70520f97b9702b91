/*
 * Checks which addresses SystemUrlOpener turns into a process start, and how. The start function
 * is passed in, so the tests record the ProcessStartInfo or throw in its place and no browser
 * opens. A log sink collects messages, since a refused address and a failed start must each leave
 * one line.
 */
using System.Diagnostics;
using Korrinvale.Desktop.Hosting;
using Korrinvale.Platform;
using Xunit;

namespace Korrinvale.Desktop.Tests.Hosting;

public class SystemUrlOpenerTests
{
    [Theory]
    [InlineData("https://example.org/a?b=c&d=e", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/", false)]
    public void Only_web_addresses_reach_the_opener_and_never_through_a_shell(string address, bool opened)
    {
        var started = new List<ProcessStartInfo>();
        var lines = new List<string>();
        var log = new Log();
        log.AddSink((_, m) => lines.Add(m));
        // Process.Start may also return null, when no new process is created, so the opener must
        // accept null without logging: an opened case expects zero lines.
        new SystemUrlOpener(log, psi => { started.Add(psi); return null; }).Open(new Uri(address));

        Assert.Equal(opened ? 1 : 0, started.Count);
        Assert.Equal(opened ? 0 : 1, lines.Count);
        if (opened)
        {
            Assert.False(started[0].UseShellExecute);
            Assert.Equal(SystemUrlOpener.OpenerProgram(), started[0].FileName);
            Assert.Equal(new Uri(address).AbsoluteUri, started[0].Arguments);
        }
    }

    [Fact]
    public void A_missing_opener_is_a_log_line_not_a_crash()
    {
        var lines = new List<string>();
        var log = new Log();
        log.AddSink((_, m) => lines.Add(m));
        new SystemUrlOpener(log, _ => throw new System.ComponentModel.Win32Exception("not found")).Open(new Uri("https://example.org"));
        Assert.Single(lines);
    }
}
