using TinyGarage.Game.Common;
using TinyGarage.Game.Audio;
using TinyGarage.Game.Workshop;

namespace TinyGarage.Game.Tests.Workshop;

/// <summary>
/// Plays a workshop scene as a child would, step by step: holds the buttons, drags each tool onto its
/// targets and waits for what comes next. The early steps' own rules are checked by their own tests;
/// this one only has to get through them.
/// </summary>
sealed class WorkshopChild
{
    public readonly HeadlessHost Host;
    public WorkshopChild(HeadlessHost host) { Host = host; }

    /// <summary>
    /// Looked up on each use instead of being stored, so the helpers work on whichever manager is
    /// current.
    /// </summary>
    public static AssemblyManagerNew M => AssemblyManagerNew.Instance!;

    public static Vector2 At(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>
    /// Returns a snapshot array, so callers can go on looping while the game destroys or switches
    /// off children. A null group throws.
    /// </summary>
    public static SceneObject[] Children(SceneObject? group)
    {
        var t = group!.Transform;
        var list = new SceneObject[t.ChildCount];
        for (int i = 0; i < list.Length; i++) list[i] = t.GetChild(i).SceneObject;
        return list;
    }

    /// <summary>
    /// Looks at colliders of any shape, and one enabled collider is enough. Whether the object
    /// itself is active is not considered.
    /// </summary>
    public static bool Touchable(SceneObject o) => o.GetComponents<Collider2D>().Any(c => c.Enabled);

    public void Shot(string label) => Shots.Snap(Host, label);

    /// <summary>The hold cue under a thing to hold: its hand presses there and its bar is up.</summary>
    public static void AssertHoldCue(SceneObject held, string what)
    {
        var cue = held.Transform.Find(ObjectNames.HoldCue)!.SceneObject.GetComponent<HoldCue>()!;
        Assert.True(cue.IsActiveAndEnabled && cue.HandShown, $"the holding hand shows on {what} (on {cue.IsActiveAndEnabled}, wanted {cue.Wanted?.Invoke()}, progress {cue.Progress?.Invoke()})");
        Assert.True(held.Transform.Find(ObjectNames.HoldCue + "/" + ObjectNames.HoldBar)!.SceneObject.ActiveInHierarchy, $"the bar shows by {what}");
    }

    /// <summary>Picks a tool up and puts its working end (child 0) on one target after another.</summary>
    public Rub Pick(SceneObject tool) => new(Host, tool);

    /// <summary>A picture's box in world units (a sprite, else a UI picture).</summary>
    public static (Vector2 Min, Vector2 Max) Box(SceneObject o)
    {
        var r = o.GetComponent<SpriteRenderer>();
        if (r?.Sprite != null) return (new(r.Bounds.Min.X, r.Bounds.Min.Y), new(r.Bounds.Max.X, r.Bounds.Max.Y));
        var c = new Vector3[4];
        ((RectTransform)o.Transform).GetWorldCorners(c);
        return (new(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y)), new(MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y)));
    }

    /// <summary>The hint hand points at a thing from beside it: its fingertip on the thing's edge, its glove off it.</summary>
    public static void AssertHandBeside(HeadlessHost host, SceneObject target, string what)
    {
        Assert.True(M.PingPongHand!.ActiveSelf, $"a hand for {what}");
        host.Step();
        var (lo, hi) = Box(target);
        var tip = host.Find("PingPongHand/HandTip").Transform.Position.AsVector2();
        var near = Vector2.Clamp(tip, lo, hi);
        Assert.True(Vector2.Distance(tip, near) < 0.35f, $"the hand at {tip} points at {what} ({lo}..{hi})");
        var (hlo, hhi) = Box(host.Find("HandPicture"));
        var over = Vector2.Max(Vector2.Zero, Vector2.Min(hi, hhi) - Vector2.Max(lo, hlo));
        var size = hi - lo;
        float covered = over.X * over.Y / (size.X * size.Y);
        Assert.True(covered < 0.12f, $"the hand covers {covered:P0} of {what}");
        // And all of it shows.
        var cam = Camera.Main!;
        var c = cam.Transform.Position.AsVector2();
        var view = new Vector2(cam.HalfWidth, cam.HalfHeight);
        Assert.True(hlo.X >= c.X - view.X && hlo.Y >= c.Y - view.Y && hhi.X <= c.X + view.X && hhi.Y <= c.Y + view.Y,
            $"the hand ({hlo}..{hhi}) for {what} is partly off the view");
    }

    public sealed class Rub
    {
        readonly HeadlessHost host;
        readonly Vector2 end;

        /// <summary>
        /// Pressing here starts the drag, so Up must follow before another press. The offset is the
        /// difference of two positions read after the press, so it holds wherever the tool then
        /// stands. A tool without children works with its own centre.
        /// </summary>
        public Rub(HeadlessHost host, SceneObject tool)
        {
            this.host = host;
            host.Press(At(tool));
            end = tool.Transform.ChildCount > 0 ? At(tool.Transform.GetChild(0).SceneObject) - At(tool) : Vector2.Zero;
        }

        /// <summary>
        /// Places the pointer so that the working end, not the tool's centre, lands on the target.
        /// With an offset of (1, -2) and a target at (4, 0), the pointer goes to (3, 2). It jumps
        /// there in one move, so spots in between are not brushed, and the frames give the contact
        /// time to register.
        /// </summary>
        public void On(SceneObject target, int frames = 3)
        {
            host.MovePointer(At(target) - end);
            host.Step(frames);
        }

        /// <summary>Stays on a target until it is gone (faded away or switched off).</summary>
        public void Until(SceneObject target, Func<bool> done, float maxSeconds = 6f)
        {
            host.MovePointer(At(target) - end);
            // Fails with the target's name if the condition does not hold within maxSeconds,
            // instead of letting a later assertion fail less clearly.
            Assert.True(host.RunUntil(done, maxSeconds), $"{target.Name} was not finished");
        }

        public void Up() => host.Release();
    }

    // ---------------------------------------------------------------- the early steps

    public void Lift()
    {
        Shot("lift-offered");
        AssertHoldCue(M.BaseButton!, "the lift button");
        Host.Hold("BaseButton", 7f);
        Assert.False(M.BaseButton!.ActiveSelf);
        Host.Advance(0.6f);
    }

    public void XRay()
    {
        foreach (var item in Children(M.DetectionParent))
            if (item.GetComponent<BoxCollider2D>()!.Enabled) Host.Drag(At(M.XRayTool!), At(item), 0.4f);
        Shot("xray-done");
        Host.Advance(6.2f);
    }

    public void Pluck(SceneObject tool, SceneObject? group, int pieces)
    {
        for (int i = 0; i < pieces; i++)
        {
            // Searched afresh each round because a binned piece should no longer qualify. If fewer
            // than the requested pieces are available, First throws.
            var piece = Children(group).First(p => p.ActiveInHierarchy && p.GetComponent<BoxCollider2D>()!.Enabled);
            // The tool's position is read again for each drag, since the previous drag has moved
            // it.
            Host.Drag(At(tool), At(piece), 0.3f);
            Host.Drag(At(tool), At(M.Bin!), 0.3f);
        }
        Shot(tool.Name + "-done");
        Host.Advance(0.7f);
    }

    public void Nuts(SceneObject[] nuts)
    {
        foreach (var nut in nuts)
        {
            Assert.True(nut.GetComponent<DragRotateSlowDown>()!.Enabled, $"{nut.Name} offered");
            // Let go between nuts: the hand comes back on the next one a moment later.
            Host.Advance(0.7f);
            var wrench = nut.Transform.Find("Wrench")!.SceneObject;
            AssertHoldCue(wrench, nut.Name);
            Host.Press("0,4");
            Assert.True(Host.RunUntil(() => !nut.GetComponent<DragRotateSlowDown>()!.Enabled, 5f));
            Host.Release();
        }
        Shot("nuts-done");
        Host.Advance(1.1f);
    }

    public void DropTyre(SceneObject tyre, SceneObject slot)
    {
        Shot("new-tyre");
        var hand = tyre == M.NewTyre ? M.NewTyreHand! : M.NewTyreHand2!;
        var idle = hand.GetComponent<IdleHint>()!;
        Assert.True(hand.ActiveInHierarchy && idle.Showing, "the hand shows the new tyre");
        // A try that misses: the hand steps aside, and comes back after five quiet seconds.
        Host.Drag(At(tyre), new Vector2(At(tyre).X, -4.5f), 0.3f);
        Assert.False(idle.Showing);
        Host.Advance(5.2f);
        Assert.True(idle.Showing, "the hand is back on the tyre");
        Host.Drag(At(tyre), At(slot), 0.4f);
    }

    public void Repairs()
    {
        Lift();
        XRay();
        Pluck(M.Plucker!, M.WoodParent, AssemblyManagerNew.WoodPieces);
    }

    public void Soap()
    {
        // The bottle bounces in first.
        Host.Advance(1.5f);
        var spots = Children(M.SoapBubblesParen);
        var soap = Pick(M.SoapTool!);
        foreach (var s in spots.Take(spots.Length - 3)) soap.On(s);
        soap.Up();
        AssertHandBeside(Host, M.RollerButton!, "the washer button");
        Shot("soaped");
        Host.Advance(3.2f);
    }

    /// <summary>Rinses with the sprayer and dries with the cloth, to the drying's cheer.</summary>
    public void RinseAndDry()
    {
        var spots = Children(M.SoapBubblesParen);
        var spray = Pick(M.WaterTool!);
        // The rinse ends at all but two spots and then destroys them all, which is why the list
        // and its length are taken beforehand.
        foreach (var s in spots.Take(spots.Length - 2)) spray.On(s);
        spray.Up();
        // Time for the sprayer to leave and the cloth to arrive; picking the cloth up earlier
        // would press where it is not yet standing.
        Host.Advance(2.3f);
        var drops = Children(M.WaterBubbleParent);
        var cloth = Pick(M.ClothTool!);
        foreach (var d in drops.Take(drops.Length - 2)) cloth.On(d);
        cloth.Up();
        Shot("dried");
    }

    // ---------------------------------------------------------------- pump, polish, dents, paint, fuel

    /// <summary>Holds the pump button (letting go once) until the tyre is full; the polish cloth comes.</summary>
    public void Pump()
    {
        Host.Advance(2.2f);
        Assert.True(M.AirPumpButton!.ActiveInHierarchy);
        AssertHoldCue(M.AirPumpButton, "the pump button");
        Assert.False(M.PingPongHand!.ActiveSelf, "no tapping hand beside the holding one");
        Shot("pump-offered");
        Host.Press(WorkshopNames.AirPumpButton);
        Host.Step(200);
        Assert.True(SoundManager.Instance!.airfillSound!.IsPlaying);
        Assert.True(M.PumpTool!.GetComponent<Animator>()!.Enabled);
        Shot("pumping");
        Host.Release();
        float paused = M.StatusSlider!.Value;
        Assert.False(SoundManager.Instance.airfillSound.IsPlaying);
        Host.Step(30);
        Assert.Equal(paused, M.StatusSlider.Value);
        Host.Press(WorkshopNames.AirPumpButton);
        Assert.True(Host.RunUntil(() => M.isAir, 15f));
        Host.Release();
        Assert.False(SoundManager.Instance.airfillSound.IsPlaying);
        Assert.False(M.AirPumpButton.ActiveSelf);
        Host.Advance(1.2f);
    }

    /// <summary>Polishes the two dull patches of the tyre with the second cloth.</summary>
    public void TyrePolish()
    {
        var panel = M.NiailZoomPopUp2!.Transform.GetChild(0).GetChild(1).SceneObject;
        Assert.True(panel.ActiveInHierarchy, "the tyre to polish shows");
        // Fixed as an array before polishing, so the tags are read once and later changes cannot
        // alter which patches are visited.
        var spots = Children(panel).Where(s => s.CompareTag(WorkshopNames.PolishTag)).ToArray();
        Shot("tyre-polish");
        var cloth = Pick(M.Cloth2!);
        foreach (var s in spots) cloth.Until(s, () => !s.ActiveSelf);
        cloth.Up();
        Assert.False(SoundManager.Instance!.CleaningSound!.IsPlaying);
        Assert.Equal(WorkshopNames.DecoSlotTag, M.NiailZoomPopUp2.Transform.GetChild(0).GetChild(0).GetChild(0).SceneObject.Tag);
    }

    public void Dents()
    {
        Host.Advance(2.2f);
        var machine = M.DentMachine!;
        Assert.Equal(AssemblyManagerNew.DentMachineArrival, machine.Transform.Position);
        Shot("dent-machine");
        var dents = Children(M.DentParent);
        for (int i = 0; i < AssemblyManagerNew.DentsToPull; i++)
        {
            // Straight onto the dent, not across the others on the way.
            Host.Press(At(machine));
            Host.MovePointer(At(dents[i]));
            Host.Step(2);
            Host.Release();
            // Exactly one more dent must be counted per drag, which also shows that no neighbour
            // was caught.
            Assert.Equal(i + 1, M.dentCounter);
            Assert.Same(M.DentSprite, dents[i].GetComponent<SpriteRenderer>()!.Sprite);
            if (i == 0) { Host.Advance(0.8f); Shot("dent-pulling"); }
            // Between dents the machine needs time to finish pulling before it can be pressed
            // again. After the last one a shorter wait is enough for it to be switched off.
            Host.Advance(i < AssemblyManagerNew.DentsToPull - 1 ? 5.2f : 1.2f);
        }
        Assert.False(machine.ActiveSelf);
    }

    public void DentPaint()
    {
        Host.Advance(1.2f);
        var tool = M.paintTool!;
        Assert.Equal(AssemblyManagerNew.PaintToolArrival, tool.Transform.Position);
        // Flattens the covers under the third child of every dent into one list, whose total must
        // match MaskPieces.
        var covers = Children(M.DentParent).SelectMany(d => Children(d.Transform.GetChild(2).SceneObject)).ToArray();
        Assert.Equal(AssemblyManagerNew.MaskPieces, covers.Length);
        // Each cover is a live sprite mask over its dent's paint.
        Assert.All(covers, k => Assert.True(k.ActiveInHierarchy && k.GetComponent<SpriteMask>() != null));
        Shot("dent-paint-offered");
        Host.Press(At(tool));
        int k = 0;
        foreach (var c in covers)
        {
            // The tool can clear several covers at one stop, so those already destroyed by an
            // earlier move are passed over.
            if (c.IsDestroyed) continue;
            Host.MovePointer(At(c));
            Host.Step(2);
            if (++k == 20) Shot("dent-paint-half");
        }
        Host.Release();
        // Covers skipped in the loop must have been counted too, so the total still reaches the
        // full number.
        Assert.Equal(AssemblyManagerNew.MaskPieces, M.maskCounter);
        Assert.False(SoundManager.Instance!.PaintgSound!.IsPlaying);
        Shot("dent-paint-done");
    }

    /// <summary>Holds the fuel button (letting go once) until the tank is full: the end panel opens.</summary>
    public void Fuel()
    {
        Host.Advance(1.2f);
        Assert.True(M.PetrolButton!.ActiveInHierarchy);
        Assert.True(M.isMachine);
        AssertHoldCue(M.PetrolButton, "the fuel button");
        Assert.False(M.PingPongHand!.ActiveSelf, "no tapping hand beside the holding one");
        Shot("fuel-offered");
        Host.Press(WorkshopNames.PetrolButton);
        Host.Step(120);
        Assert.True(M.FuelAdded!.IsPlaying);
        Assert.True(M.Pipe!.ActiveSelf);
        Assert.True(M.PetrolMach!.Transform.GetChild(1).SceneObject.ActiveSelf);
        Shot("fuelling");
        Host.Release();
        Assert.False(M.FuelAdded.IsPlaying);
        Host.Press(WorkshopNames.PetrolButton);
        Assert.True(Host.RunUntil(() => !M.PetrolButton.ActiveSelf, 20f));
        Host.Release();
        Assert.False(M.FuelAdded.IsPlaying);
        Assert.True(Host.Log.Contains(WorkshopNames.FuelDoneLog));
        Reward();
    }

    /// <summary>The finished truck shines, drives a little way with its engine and confetti; then the end panel, clear of it.</summary>
    public void Reward()
    {
        var truck = M.DentedCar!;
        var body = truck.Transform.GetChild(0);
        float x = truck.Transform.Position.X;
        Assert.False(M.LevelUP00000l!.ActiveSelf);
        Assert.True(body.GetChild(AssemblyManagerNew.HiddenChild).SceneObject.ActiveSelf, "the truck shines");
        Assert.False(M.DustParent3!.ActiveInHierarchy, "and is clean");
        // (Up on the lift, it comes down with the lift first.)
        Assert.True(Host.RunUntil(() => SoundManager.Instance!.carSound!.IsPlaying, AssemblyManagerNew.ShineTime + AssemblyManagerNew.LowerTime + 0.2f), "its engine runs");
        Host.Advance(0.6f);
        Shot("reward-driving");
        Assert.True(body.GetChild(AssemblyManagerNew.FrontWheelChild).SceneObject.GetComponent<Rotate>()!.Enabled, "its wheels turn");
        Assert.True(M.FullScreenParti!.IsPlaying);
        Assert.True(M.TruckSmoke!.IsPlaying);
        Assert.True(Host.RunUntil(() => M.LevelUP00000l.ActiveSelf, AssemblyManagerNew.DriveTime + 0.2f));
        Assert.Equal(x + AssemblyManagerNew.DriveDistance, truck.Transform.Position.X, 2);
        Assert.False(SoundManager.Instance!.carSound!.IsPlaying);
        Assert.False(M.TruckSmoke.IsPlaying);

        // The panel's buttons stand clear of the truck's picture.
        var r = body.SceneObject.GetComponent<SpriteRenderer>()!;
        var half = r.Sprite!.Size * new Vector2(body.LossyScale.X, body.LossyScale.Y) / 2f;
        var c = At(body.SceneObject);
        foreach (var name in new[] { "EndHome", "EndReplay", "EndLearning", "EndMission", "EndNextWorkshop" })
        {
            var button = Host.Find(name);
            var b = At(button);
            float bh = button.RectTransform!.SizeDelta.X / 108f / 2f;
            bool apart = b.X + bh < c.X - half.X || b.X - bh > c.X + half.X || b.Y + bh < c.Y - half.Y || b.Y - bh > c.Y + half.Y;
            Assert.True(apart, $"{name} at {b} covers the truck ({c} ± {half})");
        }
    }

    // ---------------------------------------------------------------- the end

    /// <summary>The end panel is up with its five ways on; the next workshop's button loads the next workshop.</summary>
    public void EndPanel(string next)
    {
        Host.Advance(1.2f);
        Assert.True(M.LevelUP00000l!.ActiveInHierarchy);
        Assert.False(M.PingPongHand!.ActiveSelf);
        Shot("end-panel");
        foreach (var s in new[] { SoundManager.Instance!.CleaningSound, SoundManager.Instance.airfillSound, SoundManager.Instance.PaintgSound,
                                  SoundManager.Instance.RollerSound, SoundManager.Instance.spraySound, M.FuelAdded })
            Assert.False(s != null && s.IsPlaying, $"{s?.SceneObject.Name} still plays");
        Assert.DoesNotContain(Host.Log.History, l => l.StartsWith("Error") || l.Contains("Exception"));
        // The next workshop comes with the next truck.
        int truck = M.Cars.ToList().IndexOf(M.DentedCar!);
        Host.Tap("EndNextWorkshop");
        Host.Step();
        Assert.Equal(next, Host.ActiveScene);
        Assert.Equal((truck + 1) % 5, Host.Prefs.GetInt(PrefKeys.TruckNumber, -1));
        Assert.True(M.Cars[(truck + 1) % 5].ActiveSelf);
    }

    /// <summary>After the dent paint the scene's own control is offered beside the fuel button, with the hand on it.</summary>
    public SceneObject OwnStepOffered(string control)
    {
        Host.Advance(1.2f);
        var button = Host.Find(control);
        Assert.True(button.ActiveInHierarchy, $"{control} is offered");
        Assert.True(M.PetrolButton!.ActiveInHierarchy, "the fuel button is offered too");
        Assert.True(M.PingPongHand!.ActiveSelf);
        AssertHandBeside(Host, button, "the scene's own step");
        // The control stands clear of the truck's picture.
        var (lo, hi) = Box(button);
        var (blo, bhi) = Box(M.DentedCar!.Transform.GetChild(0).SceneObject);
        Assert.True(hi.X < blo.X || lo.X > bhi.X || hi.Y < blo.Y || lo.Y > bhi.Y, $"{control} ({lo}..{hi}) covers the truck ({blo}..{bhi})");
        Assert.False(M.PetrolButton.GetComponentInChildren<HoldCue>()!.HandShown, "one hand at a time");
        Shot("own-step-offered");
        return button;
    }

    /// <summary>The scene's own step ended: the fuel button is offered again with its hold cue.</summary>
    public void FuelOfferedAgain()
    {
        Host.Advance(1f);
        Assert.True(M.PetrolButton!.ActiveInHierarchy, "the fuel is offered again");
        AssertHoldCue(M.PetrolButton, "the fuel button");
    }
}
