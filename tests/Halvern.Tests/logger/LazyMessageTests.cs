/*
 * Checks that message text is built only when an output accepts the message, and that MessageArgs
 * puts its arguments in by index. A counter in the builder and the counting ToString of Costly
 * reveal each time text is made, first for a severity the filters refuse and then for one they
 * accept.
 */
using Halvern.FilteredLogger;

namespace Halvern.Tests.Logging;

public class LazyMessageTests
{
    /// <summary>Counts how often its text is asked for.</summary>
    private sealed class Costly(string text)
    {
        public int Built { get; private set; }

        public override string ToString()
        {
            Built++;
            return text;
        }
    }

    [Fact]
    public void BuildersAndFormatArgumentsRunOnlyForOutputsThatTakeTheMessage()
    {
        var (logger, output) = LoggerFor.Config(new TestOutputConfig { Filter = Severity.Error });
        // A second output with the same filter shows how often text is built when two outputs take
        // one message.
        logger.AddConfig(new TestOutputConfig { Output = typeof(OtherRecordingOutput), Filter = Severity.Error });
        var builds = 0;
        var argument = new Costly("argument");

        logger.Log(() => $"built {++builds}", 0, Severity.Warning);
        logger.LogFormat(new MessageArgs("with {0}", argument), 0, Severity.Warning);
        Assert.Equal(0, builds);
        Assert.Equal(0, argument.Built);

        logger.Log(() => $"built {++builds}", 0, Severity.Error);
        logger.LogFormat(new MessageArgs("with {0}", argument), 0, Severity.Error);
        // Each accepting output builds its own text, so one message gives two builds. The first
        // output therefore holds "built 1".
        Assert.Equal(2, builds);
        Assert.Equal(2, argument.Built);
        Assert.Equal(["built 1", "with argument"], output.Texts);
    }

    /// <summary>
    /// Without arguments the text is not formatted, so its braces survive. A null argument leaves
    /// an empty place, as in "1--3".
    /// </summary>
    public static TheoryData<MessageArgs, string> Formats => new()
    {
        { new MessageArgs("{0} stays as written"), "{0} stays as written" },
        { new MessageArgs("{0}!", "one"), "one!" },
        { new MessageArgs("{1} {0}", "one", "two"), "two one" },
        { new MessageArgs("{0}-{1}-{2}", 1, null, 3), "1--3" },
        { new MessageArgs("{0}{1}{2}{3}", ["a", "b", "c", "d"]), "abcd" },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void MessageArgsFormatTheirArgumentsByIndex(MessageArgs args, string expected) =>
        Assert.Equal(expected, args.GetMessage());
}
