/*
 * Feeds ProcessGameEnter a row of announcements, written as words, and checks the state and queue
 * number it ends with.
 */
namespace GameClient.Tests.login;

/// <summary>The enter process's state machine: what each announcement does in each state.</summary>
public sealed class ProcessGameEnterTests
{
    /// <summary>
    /// Queue outranks wait and ready outranks both, while a closed process stays cancelled whatever
    /// follows.
    /// </summary>
    [Theory]
    [InlineData("wait", ProcessGameEnter.EnterState.WAIT)]
    [InlineData("wait queue", ProcessGameEnter.EnterState.QUEUE)]
    [InlineData("queue wait", ProcessGameEnter.EnterState.QUEUE)]
    [InlineData("queue ready queue", ProcessGameEnter.EnterState.READY)]
    [InlineData("ready wait", ProcessGameEnter.EnterState.READY)]
    [InlineData("queue close ready", ProcessGameEnter.EnterState.CANCEL)]
    [InlineData("close wait queue", ProcessGameEnter.EnterState.CANCEL)]
    public void AnnouncementsMoveTheStateOnlyForward(string events, ProcessGameEnter.EnterState state)
    {
        var enter = new ProcessGameEnter(null!);
        var position = 0;
        foreach (var name in events.Split(' '))
        {
            switch (name)
            {
                case "wait": enter.Wait(); break;
                case "queue": enter.Queue(++position); break;
                case "ready": enter.Ready(); break;
                default: enter.Close(); break;
            }
        }

        Assert.Equal(state, enter.enterState);
        // The number follows every queue announcement, even one that no longer moves the state:
        // "queue ready queue" ends READY with number 2.
        Assert.Equal(position, enter.waitNum);
    }
}
