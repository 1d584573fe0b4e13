using FishBox.Engine.Hosting;
using FishBox.Engine.Hosting.Driver;
using FishBox.Engine.Timing;

namespace FishBox.Engine.Tests.Automation;

/// <summary>
/// Exactly one answer per line, whatever the line: a client that reads one line for each it wrote never hangs
/// and never reads an answer meant for another line.
/// </summary>
public class DriverProtocolTests
{
    private static string[] Drive(HeadlessHost host, TextReader input)
    {
        using var output = new StringWriter();
        new AutomationDriver(host.Host, input, output, realTime: false).Run();
        return output.ToString().Split('\n')[..^1];
    }

    public static TheoryData<string, string[], long> Lines() => new()
    {
        // input, answers, frames run
        { "\nframes 1\n", ["error empty line", "ok"], 1 },
        { " \t \nframes 1\n", ["error empty line", "ok"], 1 },
        { "frames 1\r\nframes 2\r\n", ["ok", "ok"], 3 },
        { "frames\t2\n  frames \t 1  \n", ["ok", "ok"], 3 },
        { "frames 1", ["ok"], 1 },
        { "quit extra\nframes 1\n", ["error usage: quit", "ok"], 1 },
        { "frames 1 2\nwait\ntap\npress probe\n", ["error usage: frames <n>", "error usage: wait <seconds>", "error usage: tap <target>", "error usage: press <target> <seconds>"], 0 },
        { "tree a b\ntext a b\npref\nframes 1\n", ["error usage: tree [<target>]", "error usage: text <target>", "error usage: pref <key>", "ok"], 1 },
        { "wait 3600.0001\nwait 3600.000000000000000000000001\nwait 36e2\nfoo\n", ["error 3600.0001 s is more than the limit of 3600 s", "error 3600.000000000000000000000001 s is more than the limit of 3600 s", "ok", "error unknown command 'foo'"], 216_000 },
        { "press probe 3600.0001\ntimescale 1e40\n", ["error 3600.0001 s is more than the limit of 3600 s", "error '1e40' is beyond a time scale's range"], 0 },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Every_line_gets_exactly_one_answer(string input, string[] answers, long frames)
    {
        using var host = new HeadlessHost();

        Assert.Equal(answers, Drive(host, new StringReader(input)));
        Assert.Equal(frames, Time.FrameCount);
    }

    [Fact]
    public void A_line_beyond_the_cap_is_refused_unread_and_the_next_line_still_answered()
    {
        using var host = new HeadlessHost();
        // 64 MB of one line, made up as it is read: a reader that kept it would allocate at least twice that.
        var input = new LongLineReader(64L << 20, "\nframes 1\n");
        var allocated = GC.GetAllocatedBytesForCurrentThread();

        var answers = Drive(host, input);

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - allocated < 8 << 20, "the long line should not be kept in memory");
        Assert.Equal(["error line too long", "ok"], answers);
        Assert.Equal(1L, Time.FrameCount);
    }

    [Theory]
    [InlineData(DriverLineReader.MaxLineBytes, "error unknown command")]
    [InlineData(DriverLineReader.MaxLineBytes + 1, "error line too long")]
    public void The_cap_is_exact(int length, string answer)
    {
        using var host = new HeadlessHost();

        var answers = Drive(host, new LongLineReader(length, "\n"));

        Assert.Single(answers);
        Assert.StartsWith(answer, answers[0], StringComparison.Ordinal);
    }

    /// <summary>A line of <c>x</c> of the given length, then <paramref name="tail"/>, without holding the line.</summary>
    private sealed class LongLineReader(long length, string tail) : TextReader
    {
        private long _position;

        public override int Read()
        {
            var at = _position++;
            if (at < length)
                return 'x';
            return at - length < tail.Length ? tail[(int)(at - length)] : -1;
        }

        public override int Peek() => throw new NotSupportedException();
    }
}
