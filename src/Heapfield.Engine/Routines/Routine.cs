using System.Collections;

namespace Heapfield.Engine;

/// <summary>
/// A resumable routine (C# iterator) hosted on a behaviour. It stops with its host, when
/// the host's object is deactivated or destroyed, or when stopped explicitly.
/// </summary>
public sealed class Routine
{
    internal enum WaitKind { None, NextFrame, GameTime, RealTime, Until, While, EndOfFrame, FixedStep, Nested, Custom, Operation }

    private readonly Stack<IEnumerator> _stack = new();
    internal readonly Behaviour Host;
    internal WaitKind Wait;
    internal int WaitFrame;
    internal double Elapsed;
    internal double Duration;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal CustomYieldInstruction? Custom;
    internal AsyncOperation? Operation;

    internal Routine(Behaviour host, IEnumerator body)
    {
        Host = host;
        _stack.Push(body);
    }

    public bool IsRunning { get; private set; } = true;

    internal void Stop() => IsRunning = false;

    /// <summary>Runs the routine until its next wait; false once it has finished or was stopped.</summary>
    internal bool Step()
    {
        while (IsRunning)
        {
            if (!EngineObject.IsAlive(Host)) { IsRunning = false; break; }
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                if (_stack.Count == 0) { IsRunning = false; break; }
                continue;
            }
            if (Interpret(top.Current)) return true;
        }
        Host.Routines?.Remove(this);
        return false;
    }

    /// <summary>Sets up the wait for a yielded value; false when the value means "continue at once".</summary>
    private bool Interpret(object? yielded)
    {
        var ctx = EngineContext.Current;
        WaitFrame = ctx.Time.frameCount;
        Elapsed = 0;
        switch (yielded)
        {
            case null: Wait = WaitKind.NextFrame; return true;
            case WaitForSeconds w: Wait = WaitKind.GameTime; Duration = w.Seconds; return true;
            case WaitForSecondsRealtime w: Wait = WaitKind.RealTime; Duration = w.Seconds; return true;
            case WaitUntil w: Wait = WaitKind.Until; Condition = w.Condition; return true;
            case WaitWhile w: Wait = WaitKind.While; Condition = w.Condition; return true;
            case WaitForEndOfFrame: Wait = WaitKind.EndOfFrame; return true;
            case WaitForFixedUpdate: Wait = WaitKind.FixedStep; return true;
            case CustomYieldInstruction c: Wait = WaitKind.Custom; Custom = c; return true;
            case AsyncOperation op: Wait = WaitKind.Operation; Operation = op; return true;
            case Routine r: Wait = WaitKind.Nested; Awaited = r; return true;
            case IEnumerator nested: _stack.Push(nested); return false;
            default: Wait = WaitKind.NextFrame; return true;
        }
    }
}
