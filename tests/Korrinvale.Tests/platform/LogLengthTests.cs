/*
 * Checks how Log shortens overlong messages: the head and the tail survive, the marker between
 * them states how much went, and no surrogate pair is halved. Both tests go through Logged, which
 * returns the one line that a sink received.
 */
using System.Text;
using Korrinvale.Platform;

namespace Korrinvale.Tests.Platform;

public class LogLengthTests
{
    private const string Reason = " is not a date; using today";
    private const string Marker = " characters cut) …";

    [Theory]
    [InlineData(40, false)]
    [InlineData(Log.MaxMessageLength, false)]
    [InlineData(Log.MaxMessageLength + 1, true)]
    [InlineData(5_000_000, true)]
    public void AHugeValueIsCutToASaneLineThatKeepsItsEndAndSaysHowMuchWasLeftOut(int length, bool cut)
    {
        // The padding makes the whole message exactly length characters, so the cases at and just
        // past MaxMessageLength hit the limit precisely.
        var message = new string('7', length - Reason.Length) + Reason;

        var line = Logged(message);

        if (!cut)
        {
            Assert.Equal(message, line);
            return;
        }
        Assert.True(line.Length < Log.MaxMessageLength + 64, $"{line.Length} characters");
        Assert.StartsWith("7777", line);
        Assert.EndsWith(Reason, line);
        var left = line.IndexOf("… (", StringComparison.Ordinal);
        var right = line.IndexOf(Marker, StringComparison.Ordinal);
        var count = int.Parse(line[(left + 3)..right]);
        // Kept head, stated cut and kept tail must add up to the message: a head of 10, a cut of
        // 25 and a tail of 5 would need a message of 40.
        Assert.Equal(message.Length, left + count + (line.Length - right - Marker.Length));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ACutNeverSplitsACharacter(int shift)
    {
        // Pairs of UTF-16 units all the way, shifted so that a cut point falls inside one.
        var message = new string('a', shift) + string.Concat(Enumerable.Repeat("😀", 4000));

        var line = Logged(message);

        Assert.True(line.Length < message.Length);
        // This encoder throws on a lone surrogate, so the call is itself the assertion.
        _ = new UTF8Encoding(false, throwOnInvalidBytes: true).GetBytes(line);
    }

    private static string Logged(string message)
    {
        var log = new Log();
        var lines = new List<string>();
        log.AddSink((_, m) => lines.Add(m));
        log.Warn(message);
        return Assert.Single(lines);
    }
}
