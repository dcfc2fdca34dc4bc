
/*
 * Checks that logging survives bad use: listeners that throw or log again during delivery, and
 * format strings or exceptions that cannot be used. Each test calls Debug directly and then reads
 * the captured entries in Logged.
 */
namespace LastCheckpoint.Engine.Tests;

public sealed class DebugTests : EngineTest
{
    [Fact]
    public void A_listener_that_logs_or_throws_cannot_break_the_log()
    {
        int echoes = 0;
        void Echo(string text, string stack, LogType type)
        {
            echoes++;
            Debug.Log("echo of " + text);
        }
        void Broken(string text, string stack, LogType type) => throw new InvalidOperationException();

        // The throwing listener subscribes first, so Echo is reached only if delivery goes on past
        // an exception.
        Debug.MessageReceived += Broken;
        Debug.MessageReceived += Echo;
        try
        {
            Debug.LogWarning("first");
        }
        finally
        {
            Debug.MessageReceived -= Echo;
            Debug.MessageReceived -= Broken;
        }
        // The message and a bounded number of echoes; the throwing listener did not stop delivery.
        Assert.InRange(echoes, 2, 4);
        Assert.Equal("first", Logged[0].Text);
        Assert.Equal(LogType.Warning, Logged[0].Type);
    }

    [Fact]
    public void Bad_formats_and_missing_exceptions_are_logged_not_thrown()
    {
        Debug.LogFormat("{0} and {1}", "one");
        Debug.LogErrorFormat("{0:0.0}", 1.25f);
        Debug.LogException(null);
        Assert.Contains(Logged, l => l.Text.StartsWith("{0} and {1}") && l.Type == LogType.Log);
        // 1.25 with one decimal must come out as 1.3, written with a point and not a comma.
        Assert.Contains(Logged, l => l.Text == "1.3" && l.Type == LogType.Error);
        Assert.Contains(Logged, l => l.Type == LogType.Exception);
    }
}
