using FishBox.Engine.Hosting;
using FishBox.Engine.Scene;
using FishBox.Engine.Timing;

namespace FishBox.Engine.Tests.Exit;

/// <summary>
/// Leaving waits for the frame in progress and for nothing more: an exit from another thread (a signal's) is not
/// kept behind frame after frame of a loop that takes the gate again the moment it lets go, and the frame that
/// finds the window closing runs nothing of the game (a boot frame can take tens of milliseconds).
/// </summary>
public class ExitPathTests
{
    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        protected override void Update() => Updates++;
    }

    private sealed class ExitMidFrame : Component
    {
        public long AskedInFrame { get; private set; } = -1;

        public long SettledInFrame { get; private set; } = -1;

        public bool Asked => AskedInFrame >= 0;

        public bool Settled => Volatile.Read(ref _settled);

        private bool _settled;

        public void Settle()
        {
            SettledInFrame = Time.FrameCount;
            Volatile.Write(ref _settled, true);
        }

        protected override void Update()
        {
            if (Asked || Time.FrameCount < 3)
                return;
            AskedInFrame = Time.FrameCount;
            var exit = new Thread(ExitPath.Run) { IsBackground = true };
            exit.Start();
            // Blocked on the gate, which this frame holds: the exit is waiting before the frame ends.
            while ((exit.ThreadState & ThreadState.WaitSleepJoin) == 0)
                Thread.Yield();
        }
    }

    [Fact]
    public void An_exit_asked_mid_frame_runs_before_the_next_frame_starts()
    {
        using var host = new HeadlessHost();
        var probe = new Node("probe").AddComponent<ExitMidFrame>();
        ExitPath.AddSettlement(probe.Settle);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!probe.Settled && DateTime.UtcNow < deadline)
            host.Step();

        Assert.True(probe.Settled, "the exit never ran");
        Assert.Equal(probe.AskedInFrame, probe.SettledInFrame);
    }

    [Fact]
    public void The_frame_that_finds_the_window_closing_runs_nothing_of_the_game()
    {
        using var host = new HeadlessHost();
        var counter = new Node("counter").AddComponent<Counter>();
        host.Step();
        Assert.Equal(1, counter.Updates);

        host.Backend.CloseRequested = true;
        host.Step();

        Assert.Equal(1, counter.Updates);
        Assert.Equal(1, Time.FrameCount);
    }
}
