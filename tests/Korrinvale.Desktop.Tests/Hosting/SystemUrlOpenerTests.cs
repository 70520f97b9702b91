/*
 * Checks which addresses are handed to the system's opener program, and how its failures are
 * reported. The opener takes a delegate that starts the process, so most tests record the start
 * request or throw from it and no browser is opened. One Linux test starts the real true and false
 * programs, to see how the exit code is handled.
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
        // Returning null stands for a start that gave no process to watch, and that alone must not
        // be logged as a failure.
        new SystemUrlOpener(log, psi => { started.Add(psi); return null; }).Open(new Uri(address));

        Assert.Equal(opened ? 1 : 0, started.Count);
        Assert.Equal(opened ? 0 : 1, lines.Count);
        if (opened)
        {
            Assert.False(started[0].UseShellExecute);
            Assert.Equal(SystemUrlOpener.OpenerProgram(), started[0].FileName);
            // The address has to arrive whole, with the & in its query intact.
            Assert.Equal(new Uri(address).AbsoluteUri, started[0].Arguments);
        }
    }

    [Fact]
    public void A_missing_opener_is_a_log_line_not_a_crash()
    {
        var lines = new List<string>();
        var log = new Log();
        log.AddSink((_, m) => lines.Add(m));
        // Win32Exception is what Process.Start throws when the program cannot be found.
        new SystemUrlOpener(log, _ => throw new System.ComponentModel.Win32Exception("not found")).Open(new Uri("https://example.org"));
        Assert.Single(lines);
    }

    [SkippableTheory]
    [InlineData("false", true)]
    [InlineData("true", false)]
    public void An_opener_that_exits_with_a_failure_is_reported(string program, bool reported)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "uses the true and false programs");
        var log = new Log();
        // The report comes only once the program has exited, possibly on another thread, hence the
        // concurrent queue and the event.
        var reasons = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var done = new ManualResetEventSlim();
        new SystemUrlOpener(log, _ => Process.Start(new ProcessStartInfo(program) { UseShellExecute = false }))
            .Open(new Uri("https://example.org"), r => { reasons.Enqueue(r); done.Set(); });
        // A failure ends the wait as soon as it is reported, within 10 seconds. For success the
        // full 2 seconds pass, to show that no report comes.
        Assert.Equal(reported, done.Wait(TimeSpan.FromSeconds(reported ? 10 : 2)));
        if (reported) Assert.Contains("code 1", Assert.Single(reasons));
    }

    [Fact]
    public void A_missing_opener_is_reported_to_the_caller()
    {
        string? reason = null;
        new SystemUrlOpener(new Log(), _ => throw new System.ComponentModel.Win32Exception("not found")).Open(new Uri("https://example.org"), r => reason = r);
        // Read straight after Open returns, so a failed start has to be reported before that, with
        // the exception's own message.
        Assert.Equal("not found", reason);
    }
}
