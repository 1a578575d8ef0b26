using System.Collections;
using GymTower.Platform;
using GymTower.Tests.Support;

namespace GymTower.Tests.EngineTests;

/// <summary>Lines of what happened, shared by the probes of one test (a plain reference, so clones share it too).</summary>
internal sealed class EventLog
{
    public List<string> Lines { get; } = [];

    public void Add(string line) => Lines.Add(line);

    public void Clear() => Lines.Clear();
}

/// <summary>Writes every hook it hears, with the frame, into its log.</summary>
internal sealed class Probe : Component
{
    public EventLog? Log;
    public string Label = "p";
    public bool WithFrames;
    public int UpdateCount;

    /// <summary>What <see cref="Label"/> was when Awake ran (a clone must see the copied value).</summary>
    public string AwakeLabel = "";

    protected internal override void Awake()
    {
        AwakeLabel = Label;
        Write("Awake");
    }

    protected internal override void OnEnable() => Write("OnEnable");

    protected internal override void Start() => Write("Start");

    protected internal override void Update()
    {
        UpdateCount++;
        Write("Update");
    }

    protected internal override void OnDisable() => Write("OnDisable");

    protected internal override void OnDestroy() => Write("OnDestroy");

    private void Write(string hook) => Log?.Add(WithFrames ? $"{Label} {hook} {Engine.Time.FrameCount}" : $"{Label} {hook}");
}

/// <summary>Runs whatever routine the test hands it from Start, and counts the frames it has been stepped.</summary>
internal sealed class RoutineRunner : Component
{
    public Func<RoutineRunner, IEnumerator>? Routine;
    public bool RunInAwake;
    public int Ticks;

    public Coroutine? Running { get; private set; }

    /// <summary>A routine that counts every frame it is resumed, forever.</summary>
    public static IEnumerator CountFrames(RoutineRunner r)
    {
        while (true)
        {
            r.Ticks++;
            yield return null;
        }
    }

    protected internal override void Awake()
    {
        if (RunInAwake && Routine is not null)
        {
            Running = StartCoroutine(Routine(this));
        }
    }

    protected internal override void Start()
    {
        if (!RunInAwake && Routine is not null)
        {
            Running = StartCoroutine(Routine(this));
        }
    }
}

/// <summary>Runs an action in its Update on a chosen frame (or every frame), so a test can act inside a tick.</summary>
internal sealed class FrameAction : Component
{
    public Action<FrameAction>? OnUpdate;
    public Action<FrameAction>? OnLateUpdate;
    public int AtFrame = -1;

    protected internal override void Update()
    {
        if (AtFrame < 0 || Engine.Time.FrameCount == AtFrame)
        {
            OnUpdate?.Invoke(this);
        }
    }

    protected internal override void LateUpdate()
    {
        if (AtFrame < 0 || Engine.Time.FrameCount == AtFrame)
        {
            OnLateUpdate?.Invoke(this);
        }
    }
}

internal static class EngineKit
{
    /// <summary>Runs the action inside the engine's scope (Engine.Current set), as game code would.</summary>
    public static T Inside<T>(this TestHost host, Func<T> read)
    {
        T result = default!;
        host.Engine.Build(_ => result = read());
        return result;
    }

    public static void Inside(this TestHost host, Action action) => host.Engine.Build(_ => action());
}
