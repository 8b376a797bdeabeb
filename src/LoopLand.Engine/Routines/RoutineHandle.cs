using System.Collections;

namespace LoopLand.Engine.Routines;

using LoopLand.Engine.Scene;

/// <summary>A running routine. Yield it from another routine to wait until it ends;
/// waiting on a routine that has already ended continues in the same frame.</summary>
public sealed class RoutineHandle
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitInstruction? Waiting;
    internal RoutineHandle? WaitingOn;
    internal bool WaitFrame;
    internal long ResumeFrame;
    internal List<RoutineHandle>? Waiters;
    private readonly RoutineRunner _runner;

    internal RoutineHandle(RoutineRunner runner, IEnumerator root, Component? owner, string name)
    {
        _runner = runner;
        Root = root;
        Owner = owner;
        Name = name;
        Stack.Push(root);
    }

    public IEnumerator Root { get; }

    public Component? Owner { get; }

    /// <summary>Name of the iterator method, for stopping by name.</summary>
    public string Name { get; }

    public bool IsDone { get; internal set; }

    public void Stop() => _runner.Stop(this);
}
