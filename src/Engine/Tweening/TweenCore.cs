using System.Numerics;
using System.Runtime.CompilerServices;
using FishBox.Engine.Scene;
using FishBox.Engine.UI;

namespace FishBox.Engine.Tweening;

/// <summary>The pooled state of one tween. Values of every kind live in a <see cref="Vector4"/> (ints apart, for their range).</summary>
internal sealed class TweenCore : Playable
{
    internal TweenKind Kind;
    internal Ease Ease = Ease.OutQuad;
    internal LoopType LoopType;
    internal bool Started;

    /// <summary>Its timing and values live in the fast lane of <see cref="PlayingTweens"/> at <see cref="LanePosition"/>.</summary>
    internal bool Laned;
    internal int LanePosition;
    internal int Loops = 1;
    internal float Duration;
    internal float Delay;
    internal Vector4 Start;
    internal Vector4 End;
    internal int StartInt;
    internal int EndInt;

    /// <summary>The node or canvas group a shortcut kind writes to.</summary>
    internal object? Subject;
    internal Delegate? Getter;
    internal Delegate? Setter;
    internal Action? UpdateCallback;

    internal override float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    internal override bool Advance(float time)
    {
        Time = time;
        if (time < Delay)
            return false;
        if (!Started)
            Begin();
        var local = time - Delay;
        if (Loops == 1)
        {
            if (local >= Duration)
                return Finish();
            Write(Easing.Evaluate(Ease, local / Duration));
        }
        else if (!AdvanceLoops(local))
        {
            return Finish();
        }
        if (UpdateCallback is not null)
            TweenRunner.Invoke(UpdateCallback, "a tween's update callback");
        return false;
    }

    /// <summary>Puts the value where the last repetition ends (used when a kill completes the tween).</summary>
    internal void JumpToEnd()
    {
        if (!Started)
            Begin();
        Finish();
    }

    /// <summary>
    /// A top-level playing tween past its start, with one run and no update callback, that is a float tween with
    /// nothing to watch or a shortcut watching its own subject.
    /// </summary>
    internal bool CanLane =>
        State == PlayState.Playing && Started && Loops == 1 && UpdateCallback is null && Parent is null
        && (Kind == TweenKind.Float ? Watched is null : Kind >= TweenKind.LocalScale && Watched == Subject);

    internal override void Clear()
    {
        base.Clear();
        Ease = Ease.OutQuad;
        LoopType = LoopType.Restart;
        Started = false;
        Laned = false;
        Loops = 1;
        Delay = 0f;
        Subject = null;
        Getter = null;
        Setter = null;
        UpdateCallback = null;
    }

    /// <summary>False when the last repetition has ended.</summary>
    private bool AdvanceLoops(float local)
    {
        if (Duration <= 0f)
            return false;
        var cycles = MathF.Floor(local / Duration);
        if (Loops > 0 && cycles >= Loops)
            return false;
        var progress = Math.Clamp((local - cycles * Duration) / Duration, 0f, 1f);
        var backwards = LoopType == LoopType.Yoyo && cycles % 2f == 1f;
        Write(Easing.Evaluate(Ease, backwards ? 1f - progress : progress));
        if (Loops < 0 && cycles >= 2f)
            Time -= MathF.Floor(cycles / 2f) * 2f * Duration; // keeps endless loops precise; an even shift keeps the direction
        return true;
    }

    private bool Finish()
    {
        var backAtStart = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        Write(backAtStart ? 0f : 1f);
        if (UpdateCallback is not null)
            TweenRunner.Invoke(UpdateCallback, "a tween's update callback");
        return true;
    }

    private void Begin()
    {
        Started = true;
        switch (Kind)
        {
            case TweenKind.Float:
                Start.X = Unsafe.As<Func<float>>(Getter!)();
                break;
            case TweenKind.Int:
                StartInt = Unsafe.As<Func<int>>(Getter!)();
                break;
            case TweenKind.Vector3:
                Start = new Vector4(Unsafe.As<Func<Vector3>>(Getter!)(), 0f);
                break;
            case TweenKind.Color:
                var c = Unsafe.As<Func<Color>>(Getter!)();
                Start = new Vector4(c.R, c.G, c.B, c.A);
                break;
            case TweenKind.LocalScale:
                Start = new Vector4(Unsafe.As<Node>(Subject!).LocalScale, 0f);
                break;
            case TweenKind.LocalPosition:
                Start = new Vector4(Unsafe.As<Node>(Subject!).LocalPosition, 0f);
                break;
            case TweenKind.LocalY:
                Start.X = Unsafe.As<Node>(Subject!).LocalPosition.Y;
                break;
            case TweenKind.WorldX:
                Start.X = Unsafe.As<Node>(Subject!).Position.X;
                break;
            case TweenKind.Alpha:
                Start.X = Unsafe.As<CanvasGroup>(Subject!).Alpha;
                break;
        }
    }

    // start * (1 - e) + end * e gives exactly start at 0 and exactly end at 1.
    internal void Write(float e)
    {
        var s = 1f - e;
        switch (Kind)
        {
            case TweenKind.Float:
                Unsafe.As<Action<float>>(Setter!)(Start.X * s + End.X * e);
                break;
            case TweenKind.Int:
                Unsafe.As<Action<int>>(Setter!)((int)Math.Round(StartInt * (1.0 - e) + EndInt * (double)e, MidpointRounding.AwayFromZero));
                break;
            case TweenKind.Vector3:
                Unsafe.As<Action<Vector3>>(Setter!)(Lerp3(s, e));
                break;
            case TweenKind.Color:
                var v = Start * s + End * e;
                Unsafe.As<Action<Color>>(Setter!)(new Color(v.X, v.Y, v.Z, v.W));
                break;
            case TweenKind.LocalScale:
                Unsafe.As<Node>(Subject!).LocalScale = Lerp3(s, e);
                break;
            case TweenKind.LocalPosition:
                Unsafe.As<Node>(Subject!).LocalPosition = Lerp3(s, e);
                break;
            case TweenKind.LocalY:
                var node = Unsafe.As<Node>(Subject!);
                var local = node.LocalPosition;
                local.Y = Start.X * s + End.X * e;
                node.LocalPosition = local;
                break;
            case TweenKind.WorldX:
                var moved = Unsafe.As<Node>(Subject!);
                var world = moved.Position;
                world.X = Start.X * s + End.X * e;
                moved.Position = world;
                break;
            case TweenKind.Alpha:
                Unsafe.As<CanvasGroup>(Subject!).Alpha = Start.X * s + End.X * e;
                break;
        }
    }

    internal Vector3 Lerp3(float s, float e) =>
        new(Start.X * s + End.X * e, Start.Y * s + End.Y * e, Start.Z * s + End.Z * e);
}
