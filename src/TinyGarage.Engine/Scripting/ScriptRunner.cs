using TinyGarage.Engine.Core;

namespace TinyGarage.Engine.Scripting;

/// <summary>
/// The scripts' own steps: which scripts update, update late or step with physics (only those that override the
/// step), and which wait for their first frame. A fault in one script's step is logged and stops only that call.
/// </summary>
public sealed class ScriptRunner
{
    readonly EngineCore engine;
    readonly BehaviourList updates = new(static b => b.updateSlot, static (b, s) => b.updateSlot = s);
    readonly BehaviourList lateUpdates = new(static b => b.lateSlot, static (b, s) => b.lateSlot = s);
    readonly BehaviourList fixedUpdates = new(static b => b.fixedSlot, static (b, s) => b.fixedSlot = s);
    readonly List<Behaviour> pendingStarts = new();
    readonly List<Behaviour> startScratch = new();

    internal ScriptRunner(EngineCore engine) { this.engine = engine; }

    internal void BecameLive(Behaviour b)
    {
        var t = b.Traits;
        if (t.Update) updates.Add(b);
        if (t.LateUpdate) lateUpdates.Add(b);
        if (t.FixedUpdate) fixedUpdates.Add(b);
        b.CallOnEnable();
        if (!b.started && !b.startQueued) { b.startQueued = true; pendingStarts.Add(b); }
    }

    internal void BecameDead(Behaviour b)
    {
        updates.Remove(b);
        lateUpdates.Remove(b);
        fixedUpdates.Remove(b);
        // A sequence ends when its object goes inactive; disabling only the script keeps it.
        if (!b.SceneObject.ActiveInHierarchy) engine.Part<Scheduler>().StopForInactive(b);
        b.CallOnDisable();
    }

    internal void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            startScratch.Clear();
            startScratch.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var b in startScratch)
            {
                b.startQueued = false;
                if (b.started || b.IsDestroyed) continue;
                if (!b.IsActiveAndEnabled) continue; // starts when it is next enabled
                b.started = true;
                engine.Guard(b, "Start", b.CallStart);
            }
        }
        startScratch.Clear();
    }

    internal void RunFixedUpdates()
    {
        for (int i = 0; i < fixedUpdates.Count; i++)
        {
            var b = fixedUpdates[i];
            if (b == null || !b.started) continue;
            try { b.CallFixedUpdate(); } catch (Exception e) { engine.LogException(e, EngineCore.Describe(b, "FixedUpdate")); }
        }
        fixedUpdates.Compact();
    }

    internal void RunUpdates()
    {
        for (int i = 0; i < updates.Count; i++)
        {
            var b = updates[i];
            if (b == null || !b.started) continue;
            try { b.CallUpdate(); } catch (Exception e) { engine.LogException(e, EngineCore.Describe(b, "Update")); }
        }
        updates.Compact();
    }

    internal void RunLateUpdates()
    {
        for (int i = 0; i < lateUpdates.Count; i++)
        {
            var b = lateUpdates[i];
            if (b == null || !b.started) continue;
            try { b.CallLateUpdate(); } catch (Exception e) { engine.LogException(e, EngineCore.Describe(b, "LateUpdate")); }
        }
        lateUpdates.Compact();
    }

    /// <summary>A script is removed for good: its last step, and it leaves its sequences and its singleton slot.</summary>
    internal void Removed(Behaviour b)
    {
        if (b.awoken) engine.Guard(b, "OnDestroy", b.CallOnDestroy);
        engine.Part<Scheduler>().Forget(b);
        engine.Part<SceneSingletons>().Forget(b);
    }
}
