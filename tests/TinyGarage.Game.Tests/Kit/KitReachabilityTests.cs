/*
 * Loads the registered scenes and compares what they contain with three expectations: the scripts
 * found by reflection, the table of modes and the table of bound operations. Unreached gathers
 * everything seen across the builds into three sets, then reports each expectation that no build
 * met, so one scene is enough to satisfy an entry. Events supplies the bindings by reading a
 * component's fields. One test demands an empty report for the full list of scenes; the other
 * leaves a scene out and demands particular lines, which shows that the check can fail. A new
 * script in the checked namespaces therefore needs a scene or an entry in LeftUnplaced.
 */
using System.Reflection;
using TinyGarage.Game.Common;
using TinyGarage.Game.Kit.Activities;
using TinyGarage.Soak;

namespace TinyGarage.Game.Tests.Kit;

/// <summary>
/// What we ship is reachable: every script of the kit's activities, its toolbox and the shared helpers is placed by
/// some registered scene, and every mode of theirs that a child should meet is switched on or bound by some scene.
/// </summary>
public class KitReachabilityTests
{
    /// <summary>Scripts their own descriptions leave without a scene; each says why.</summary>
    static readonly HashSet<string> LeftUnplaced = new(StringComparer.Ordinal)
    {
        // Not a scene's: the household makes the pad's pointer when a game pad is plugged in, in whatever scene is on.
        "PadPointer",
    };

    /// <summary>The modes and operations a scene must switch on or bind, as (what, the test on a placed script).</summary>
    static readonly (string What, Type Script, Func<object, bool> IsOn)[] Modes =
    {
        ("TargetManager's six-level lock panel", typeof(TargetManager), o => ((TargetManager)o).locks.Length == 6),
        ("the terms panel", typeof(HomeManager), o => ((HomeManager)o).termsPanel != null),
        ("the frame's action chain", typeof(SceneActivity), o => ((SceneActivity)o).activities.Length > 0),
        ("the frame's pop-ups", typeof(SceneActivity), o => ((SceneActivity)o).popups.Length > 0),
        ("the frame's per-grade background", typeof(SceneActivity), o => ((SceneActivity)o).bgSprs.Length > 0),
        ("the frame's drag place", typeof(SceneActivity), o => ((SceneActivity)o).dragEndObj != null),
        ("cleaning by icons", typeof(CleaningManager), o => ((CleaningManager)o).isIconClean),
        ("cleaning tool 6", typeof(CleaningManager), o => ((CleaningManager)o).cleaningOrder.Contains('6')),
        ("cleaning tool 8", typeof(CleaningManager), o => ((CleaningManager)o).cleaningOrder.Contains('8')),
        ("cleaning tool 9", typeof(CleaningManager), o => ((CleaningManager)o).cleaningOrder.Contains('9')),
        ("cleaning that waits to be started", typeof(CleaningManager), o => !((CleaningManager)o).isSelfStart),
        ("cleaning without tidying first", typeof(CleaningManager), o => !((CleaningManager)o).isDragObjAtStart),
        ("tidying that does not go on to cleaning", typeof(CleaningManager), o => !((CleaningManager)o).proceedToClean),
        ("the fridge end", typeof(DragAndDropManager), o => o is DragAndDropManager { CustomEndMode: true, LevelName: DragAndDropManager.FridgeLevel }),
        ("a sorting that hides itself at the end", typeof(DragAndDropManager), o => ((DragAndDropManager)o).isLastHide),
        ("scrolling dress-up panels", typeof(DressupManagerWOVideoAd), o => ((DressupManagerWOVideoAd)o).isScrollAvailable),
        ("eye colour", typeof(DressupManagerWOVideoAd), o => ((DressupManagerWOVideoAd)o).isEyeClrChangeMode),
        ("dress-up kept for the reception", typeof(DressupManagerWOVideoAd), o => ((DressupManagerWOVideoAd)o).isNeededToReception),
        ("props laid out by themselves", typeof(DressupManagerWOVideoAd), o => ((DressupManagerWOVideoAd)o).AutoButtonPosition),
        ("the done button from the start", typeof(DressupManagerWOVideoAd), o => ((DressupManagerWOVideoAd)o).isAdditionlDressup),
        ("props in the stored style", typeof(SimpleDressup), o => ((SimpleDressup)o).isSprChangeMode),
        ("dirt that falls", typeof(CleanToolSetup), o => ((CleanToolSetup)o).isRigBodyMode),
        ("shampoo then finger", typeof(CleanToolSetup), o => ((CleanToolSetup)o).cleanId == 1 && ((CleanToolSetup)o).shamppastParent != null),
        ("zoom and pick", typeof(CleanToolSetup), o => ((CleanToolSetup)o).cleanId == 5),
        ("a tool that buzzes", typeof(CleanToolSetup), o => ((CleanToolSetup)o).isVibrate),
        ("the thought bubble at a tool's end", typeof(CleanToolSetup), o => ((CleanToolSetup)o).dreamCtrl != null),
        ("a cleaning tool's pop-up", typeof(CleanToolSetup), o => ((CleanToolSetup)o).myPopup != null),
        ("a drag tool's pop-up", typeof(DragToolControl), o => ((DragToolControl)o).myPopup != null),
        ("a drag tool that slides out", typeof(DragToolControl), o => ((DragToolControl)o).isLastMove),
        ("a carrying tool that slides its place out", typeof(DragToolManager), o => ((DragToolManager)o).isLastMove),
        ("drop anywhere on a free place", typeof(DragToolManager), o => ((DragToolManager)o).isIndividualEndHitMode),
        ("feeding a model", typeof(SimpleDragManager), o => ((SimpleDragManager)o).mouth != null),
        ("groups one by one", typeof(ScrewSetup), o => ((ScrewSetup)o).isOnebyone),
        ("a conversation in turns", typeof(Typewritter), o => o is Typewritter { isConversation: true, pop: not null, continueBtn: not null } t && t.Dialogues.Length > 1),
        ("three activities of one bounded tool", typeof(DragLimitControl), o => ((DragLimitControl)o).activities.Length >= 3),
    };

    /// <summary>Operations that only scene data calls: each must be bound somewhere.</summary>
    static readonly (Type Script, string Method)[] Bound =
    {
        (typeof(SceneActivity), nameof(SceneActivity.GotoActivity)), (typeof(SceneActivity), nameof(SceneActivity.ShowPopup)),
        (typeof(SceneActivity), nameof(SceneActivity.MoveObjWithFun)), (typeof(SceneActivity), nameof(SceneActivity.ShowObjWithFun)),
        (typeof(SceneActivity), nameof(SceneActivity.BeginDrag)), (typeof(SceneActivity), nameof(SceneActivity.PlayParticleSound)),
        (typeof(SceneActivity), nameof(SceneActivity.GotoNextstep)),
        (typeof(DressupManagerWOVideoAd), nameof(DressupManagerWOVideoAd.ShowPanel2Group)),
        (typeof(DressupManagerWOVideoAd), nameof(DressupManagerWOVideoAd.ShowPanel2Content)),
        (typeof(DressupManagerWOVideoAd), nameof(DressupManagerWOVideoAd.ShowPanel3Content)),
        (typeof(DressupManagerWOVideoAd), nameof(DressupManagerWOVideoAd.Scroll2)),
        (typeof(DressupManagerWOVideoAd), nameof(DressupManagerWOVideoAd.Scroll3)),
        (typeof(SimpleDragManager), nameof(SimpleDragManager.EndDragFeed)), (typeof(SimpleDragManager), nameof(SimpleDragManager.EndDragModel)),
        (typeof(SimpleDragManager), nameof(SimpleDragManager.EndDragDress)),
        (typeof(ScrewSetup), nameof(ScrewSetup.EndDragDriver1)),
        (typeof(DragControl), nameof(DragControl.ShowFinalGroup)),
        (typeof(CleanToolSetup), nameof(CleanToolSetup.BeginDragShamp)), (typeof(CleanToolSetup), nameof(CleanToolSetup.BeginDragfinger)),
        (typeof(CleanToolSetup), nameof(CleanToolSetup.EndDragZoom)),
        (typeof(CleaningManager), nameof(CleaningManager.InitGame)), (typeof(CleaningManager), nameof(CleaningManager.EnableObj)),
        (typeof(TargetManager), nameof(TargetManager.LevelEndCheck)),
        (typeof(PathAnimControl), nameof(PathAnimControl.StartAnimation)), (typeof(MyClickControl), nameof(MyClickControl.MyClick)),
        (typeof(ObjAnimControl), nameof(ObjAnimControl.PlaySound)),
    };

    /// <summary>The scripts whose placing is checked: every scene script of the kit's activities, its toolbox and the shared helpers.</summary>
    static IEnumerable<Type> Checked() => typeof(SceneActivity).Assembly.GetTypes().Where(t =>
        typeof(Behaviour).IsAssignableFrom(t) && !t.IsAbstract &&
        (t.Namespace == typeof(SceneActivity).Namespace || t.Namespace == "TinyGarage.Game.Kit.Toolbox" || t.Namespace == typeof(PrefKeys).Namespace));

    /// <summary>Builds the scenes ("L1" once per kit level) and lists what none of them places, switches on or binds.</summary>
    static List<string> Unreached(IEnumerable<string> scenes)
    {
        // The three sets outlive the loop below and only grow, so the order of scenes does not
        // matter and repeated finds cost nothing.
        var placed = new HashSet<Type>();
        var onModes = new HashSet<string>(StringComparer.Ordinal);
        var bound = new HashSet<(Type, string)>();
        // The first level's scene is built six times, for grades 0 to 5, because its content may
        // depend on the stored grade. Other scenes are built once, with -1 meaning that no grade
        // is written.
        foreach (var scene in scenes)
            foreach (int grade in scene == SceneNames.KitFirstLevel ? Enumerable.Range(0, 6) : new[] { -1 })
            {
                // Each build gets its own host, disposed at the end of the pass, so prefs and
                // surviving objects from one scene cannot be credited to another.
                using var host = new HeadlessHost(GameScenes.Register);
                host.Log.Sink = null;
                // The grade has to be stored before the load, or the scene would be built without
                // it.
                if (grade >= 0) host.Prefs.SetInt(PrefKeys.Grade, grade);
                host.Load(scene);
                // The walk comes straight after the load with no frame stepped, so only what is
                // present by then counts. Inactive objects are included because panels and pop-ups
                // that start hidden are still part of the scene.
                host.Scenes.ForEachObject(o =>
                {
                    foreach (var c in o.Components)
                    {
                        // The exact runtime type is recorded: placing a subclass does not count as
                        // placing its base class.
                        placed.Add(c.GetType());
                        // The type test must come before isOn, whose casts would throw on any
                        // other component. Unlike the placed set, it accepts subclasses, and one
                        // component may switch on several modes: a SceneActivity with both
                        // activities and popups filled adds two entries.
                        foreach (var (what, script, isOn) in Modes)
                            if (script.IsInstanceOfType(c) && isOn(c)) onModes.Add(what);
                        // Only persistent calls, the ones stored with the scene's data, are
                        // examined.
                        foreach (var e in Events(c))
                            for (int i = 0; i < e.PersistentCount; i++)
                            {
                                var call = e.GetPersistent(i);
                                // The call is recorded under the target's type and each of its
                                // base types, so an entry in Bound that names a base class is
                                // still met when the target is a subclass. A call without a target
                                // adds nothing.
                                for (var t = call.Target?.GetType(); t != null; t = t.BaseType) bound.Add((t, call.Method));
                            }
                    }
                }, includeInactive: true);
                // Scripts that outlive their scene (the flowers, the audio object) are still found in it.
            }

        // The wording of these lines matters, since the second test looks for two of them by their
        // full text.
        var missing = new List<string>();
        // The exemption goes by the type's simple name, compared by ordinal, so renaming an exempt
        // script makes it show up here.
        foreach (var t in Checked())
            if (!placed.Contains(t) && !LeftUnplaced.Contains(t.Name)) missing.Add("script " + t.Name + " is placed by no scene");
        // What serves as the key as well as the message, so two modes with the same description
        // would be counted as one.
        foreach (var (what, _, _) in Modes)
            if (!onModes.Contains(what)) missing.Add("no scene has " + what);
        // Both type and method name must match; a method of the same name bound on an unrelated
        // script does not help.
        foreach (var (script, method) in Bound)
            if (!bound.Contains((script, method))) missing.Add(script.Name + "." + method + " is bound by no scene");
        return missing;
    }

    /// <summary>The events a component holds: its own fields, arrays of them, and an event trigger's entries.</summary>
    static IEnumerable<UIEventBase> Events(Component c)
    {
        // Reflection on a derived type does not return the private fields of its base classes, so
        // the chain is climbed one type at a time. DeclaredOnly keeps inherited public fields from
        // being returned again at each level.
        for (var t = c.GetType(); t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var v = f.GetValue(c);
                // A null field matches neither pattern and is skipped, as are null entries of an
                // array. Array covariance lets an array of a derived event type match too. Events
                // kept in any other shape are not yielded, so a binding there would be reported as
                // missing.
                if (v is UIEventBase e) yield return e;
                else if (v is UIEventBase?[] many)
                    foreach (var m in many) if (m != null) yield return m;
            }
    }

    [Fact]
    public void EveryKitScriptAndModeIsReachedBySomeScene()
    {
        var missing = Unreached(SoakRunner.RegisteredScenes());
        // The whole list goes into the failure message, so one run shows every gap instead of just
        // the first.
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    /// <summary>
    /// Guards the checker itself: if Unreached stopped noticing gaps, the test above would pass for
    /// nothing, and this one would fail.
    /// </summary>
    [Fact]
    public void TakingOneSceneOutOfTheBuildIsNoticed()
    {
        // The filter drops one scene from the list to be built; the scene stays registered in each
        // host but is never loaded.
        var missing = Unreached(SoakRunner.RegisteredScenes().Where(s => s != SceneNames.KitPartyDress));
        // Together with the test above, these two lines show that this scene alone provides eye
        // colour and the driver's binding. Giving another scene either of them would make the
        // matching assert fail, and a different example would then be needed.
        Assert.Contains("no scene has eye colour", missing);
        Assert.Contains("ScrewSetup.EndDragDriver1 is bound by no scene", missing);
    }
}
