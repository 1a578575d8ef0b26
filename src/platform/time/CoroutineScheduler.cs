using System.Collections;
using GymTower.Platform.Services;

namespace GymTower.Platform;

/// <summary>Resumes coroutines whose waits have ended, once per frame after Update.</summary>
public sealed class CoroutineScheduler
{
    // Waits that end within this much of a frame boundary count as ended: sums of 1/60 s are never exact.
    internal const double Epsilon = 1e-6;

    private readonly List<Coroutine> _running = [];
    private readonly Engine _engine;

    internal CoroutineScheduler(Engine engine) => _engine = engine;

    public int Count => _running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsRemoved)
        {
            // As in any engine of this kind: a hidden object cannot run routines.
            coroutine.Stop();
            return coroutine;
        }
        if (RunStep(coroutine))
        {
            _running.Add(coroutine);
        }
        return coroutine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var c in _running)
        {
            if (c.Owner == owner)
            {
                c.Stop();
            }
        }
    }

    internal void StopAllOf(GameObject gameObject)
    {
        foreach (var c in _running)
        {
            if (c.Owner.GameObject == gameObject)
            {
                c.Stop();
            }
        }
    }

    internal void Resume(GameTime time)
    {
        var count = _running.Count;
        var anyEnded = false;
        for (var i = 0; i < count; i++)
        {
            var c = _running[i];
            if (!c.IsRunning)
            {
                anyEnded = true;
                continue;
            }
            if (time.FrameCount < c.ResumeFrame || time.TimeAsDouble < c.ResumeAt - Epsilon || c.WaitingOn is { IsRunning: true })
            {
                continue;
            }
            c.WaitingOn = null;
            if (!RunStep(c))
            {
                anyEnded = true;
                ResumeWaiters(c);
            }
        }
        if (anyEnded)
        {
            _running.RemoveAll(static c => !c.IsRunning);
        }
    }

    internal void Clear() => _running.Clear();

    // A routine that waited for this one carries on in the same frame, as if the two were one.
    // Stepping it moves its resume frame on, so the loop does not step it a second time.
    private void ResumeWaiters(Coroutine ended)
    {
        var waiter = ended.Waiter;
        while (waiter is { IsRunning: true } && waiter.WaitingOn == ended)
        {
            waiter.WaitingOn = null;
            if (RunStep(waiter))
            {
                return;
            }
            ended = waiter;
            waiter = ended.Waiter;
        }
    }

    private bool RunStep(Coroutine coroutine)
    {
        try
        {
            return coroutine.Step(_engine.Time);
        }
        catch (Exception e)
        {
            coroutine.Stop();
            _engine.Services.Log.Error($"coroutine of {coroutine.Owner.GetType().Name} on '{coroutine.Owner.GameObject.Name}' failed: {e}");
            return false;
        }
    }
}
