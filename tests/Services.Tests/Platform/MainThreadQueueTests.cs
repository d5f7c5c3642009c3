/*
 * Checks when MainThreadQueue runs posted callbacks: Post only queues them, and ProcessInput,
 * called once per frame, runs them together with follow-ups posted meanwhile, up to a limit.
 */
using Quarrowmere.Services.Platform;

namespace Quarrowmere.Services.Tests.Platform;

public sealed class MainThreadQueueTests
{
    private readonly MainThreadQueue queue = new();

    [Fact]
    public void An_answer_that_asks_again_has_its_follow_up_answered_in_the_same_frame_but_never_inside_the_asking_call()
    {
        var order = new List<string>();
        queue.Post(() =>
        {
            order.Add("check answered");
            // Posted while the queue is already running callbacks, so it must wait until the
            // asking callback returns.
            queue.Post(() => order.Add("fetch answered"));
            order.Add("fetch asked");
        });
        Assert.Empty(order);

        queue.ProcessInput();

        Assert.Equal(["check answered", "fetch asked", "fetch answered"], order);
    }

    [Fact]
    public void An_answer_that_keeps_posting_itself_does_not_hold_the_frame_and_goes_on_in_the_next()
    {
        int runs = 0;
        void Again()
        {
            runs++;
            queue.Post(Again);
        }
        queue.Post(Again);

        queue.ProcessInput();
        int firstFrame = runs;
        queue.ProcessInput();

        // Again reposts itself on each run, so only a cap inside ProcessInput lets that call
        // return.
        Assert.InRange(firstFrame, 1, 100);
        Assert.True(runs > firstFrame);
    }
}
