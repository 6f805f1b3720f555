using TinyGarage.Game.Audio;
using TinyGarage.Game.Common;
using TinyGarage.Game.Kit.Activities;
using TinyGarage.Game.Kit.Toolbox;
using TinyGarage.Game.Shell;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Kit;

/// <summary>
/// What every kit scene has: the world background, the canvas, the surviving audio object and the settings panel
/// (on the object "SettingPanel", where the kit's scripts look for the sound), a round home button beside it, the
/// hint hand and the "Reward Particle". Build the scene's own things between <see cref="Begin"/> and <see cref="Finish"/>.
/// </summary>
public sealed class KitFrame
{
    public required Transform Canvas { get; init; }
    public required SettingsManager Settings { get; init; }
    public required SwitchSceneCS Switch { get; init; }
    public required SceneObject Hand { get; init; }
    public required Button HomeButton { get; init; }

    /// <summary>Canvas units per world unit (the canvas is 1080 units tall, the view 10).</summary>
    public const float CanvasPerWorld = 108f;
    public static readonly Vector2 SettingsAt = new(840, 430);
    public static readonly Vector2 HomeAt = new(-840, 430);

    public static KitFrame Begin(string background, string homeScene)
    {
        MainCamera(Color.Hex("#FFF4D6"));
        Background(background);
        var canvas = SceneKit.Canvas();
        KitAudioBuilder.CreateAudioObject();
        var settings = KitAudioBuilder.CreateSettingsPanel(canvas, SettingsAt);
        settings.SceneObject.Name = ObjectNames.KitSettingPanel;
        var sw = settings.SceneObject.AddComponent<SwitchSceneCS>();

        // Home: the kit's screens go back to the main menu, the activities to the kit's home.
        var home = UIButton(ObjectNames.KitHomeButton, settings.Transform, "button_round_green", HomeAt, new Vector2(140, 140),
                            icon: homeScene == SceneNames.Menu ? "arrow_left" : "icon_home");
        home.OnClick.Bind(sw, nameof(SwitchSceneCS.LoadLevel), homeScene);
        var back = new SceneObject("BackKey").AddComponent<BackKey>();
        back.OnBack.Bind(sw, nameof(SwitchSceneCS.LoadLevel), homeScene);

        RewardParticle();
        return new KitFrame { Canvas = canvas, Settings = settings, Switch = sw, Hand = HintHand(), HomeButton = home };
    }

    /// <summary>The settings panel and the home button stay over everything the scene put on the canvas.</summary>
    public void Finish() => Settings.Transform.SetAsLastSibling();

    // ---- Pictures ----

    /// <summary>A character's or a vehicle's picture: the end-of-step buttons keep off it.</summary>
    public static Image Body(string name, Transform parent, string sprite, Vector2 at, float scale = 1f)
    {
        var img = Picture(name, parent, sprite, at, scale);
        img.SceneObject.AddComponent<KeepButtonsOff>();
        return img;
    }

    /// <summary>A UI picture at its own size times <paramref name="scale"/>; decorations let touches through.</summary>
    public static Image Picture(string name, Transform parent, string sprite, Vector2 at, float scale = 1f, bool touchable = false)
    {
        var img = UIImage(name, parent, sprite, at);
        img.RectTransform!.SizeDelta *= scale;
        img.RaycastTarget = touchable;
        return img;
    }

    /// <summary>An empty UI group, e.g. to keep like objects together under one name.</summary>
    public static Transform Group(string name, Transform parent) => UIElement(name, parent, Vector2.Zero, Vector2.Zero).Transform;

    /// <summary>A speech bubble with pictures in a row instead of words.</summary>
    public static SceneObject Bubble(string name, Transform parent, Vector2 at, float scale, params string[] pictures)
    {
        var b = Picture(name, parent, "kit_bubble", at, scale);
        b.SceneObject.AddComponent<KeepClear>();
        float step = 150f;
        float x0 = -step * (pictures.Length - 1) / 2f;
        for (int i = 0; i < pictures.Length; i++)
        {
            var p = Picture(name + "Picture" + i, b.Transform, pictures[i], new Vector2(x0 + i * step, 30), 1f);
            var sz = p.RectTransform!.SizeDelta;
            p.RectTransform.SizeDelta = sz * (130f / MathF.Max(sz.X, sz.Y));
        }
        return b.SceneObject;
    }

    /// <summary>A progress bar: the group shown while a tool is held, and the fill whose x scale is the progress.</summary>
    public static (SceneObject Loader, SceneObject Fill) ProgressBar(Transform parent, Vector2 at)
    {
        var bg = Picture("Loader", parent, "progress_bar_bg", at, 1f);
        bg.RectTransform!.SizeDelta = new Vector2(620, 70);
        bg.SceneObject.AddComponent<KeepClear>();
        var fill = UIImage("Bar", bg.Transform, "progress_bar_fill", new Vector2(-290, 0), new Vector2(580, 46));
        fill.RaycastTarget = false;
        fill.RectTransform!.Pivot = new Vector2(0f, 0.5f);
        fill.RectTransform.AnchoredPosition = new Vector2(-290, 0);
        fill.Transform.LocalScale = new Vector3(0.01f, 1f, 1f);
        bg.SceneObject.SetActive(false);
        return (bg.SceneObject, fill.SceneObject);
    }

    /// <summary>A big pulsing button, hidden until the scene's activity is done.</summary>
    public static Button NextButton(Transform parent, string icon = "icon_next")
    {
        var b = UIButton(ObjectNames.KitNextButton, parent, "button_round_green", new Vector2(0, -60), new Vector2(300, 300), icon: icon);
        b.SceneObject.AddComponent<CustomButton>();
        b.SceneObject.AddComponent<EndButtonSpot>();
        b.SceneObject.SetActive(false);
        return b;
    }

    // ---- Hand and particles ----

    static SceneObject HintHand()
    {
        var hand = new SceneObject(ObjectNames.KitHand);
        var tip = new SceneObject("HandTip", hand.Transform);
        Tween.Move(tip, new Vector3(0.12f, -0.14f, 0), 0.45f).SetLocal().SetLoop(LoopType.PingPong).SetEase(Ease.EaseInOutSine);
        var canvas = SceneKit.Canvas("HandCanvas", sortingOrder: 50);
        var art = Art("hand_pointer");
        var pic = UIImage("HandPicture", canvas, "hand_pointer", Vector2.Zero, art.Size * CanvasPerWorld);
        pic.RaycastTarget = false;
        pic.SceneObject.SetActive(false);
        var follower = hand.AddComponent<HintHandPicture>();
        follower.Picture = pic.SceneObject;
        follower.Tip = tip.Transform;
        hand.SetActive(false);
        return hand;
    }

    static void RewardParticle() => Burst(ExtensionMethods.RewardParticleName, Vector3.Zero, "particle_star", "#FFD23F", "#FFF3B0", 18);

    /// <summary>A burst of small pictures, played by the scene's scripts.</summary>
    public static ParticleSystem Burst(string name, Vector3 at, string sprite, string from, string to, int count, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        if (parent != null)
        {
            // Under a UI element: undo the canvas scale so the particles keep their world size.
            o.Transform.LocalPosition = Vector3.Zero;
            o.Transform.LocalScale = new Vector3(CanvasPerWorld, CanvasPerWorld, 1f);
        }
        else o.Transform.Position = at;
        var ps = SceneEffects.Burst(o, sprite, count, 0.3f);
        ps.Main.Duration = 0.6f;
        ps.Main.StartLifetime = new FloatRange(0.45f, 0.9f);
        ps.Main.StartSpeed = new FloatRange(1.6f, 3.2f);
        ps.Main.StartSize = new FloatRange(0.2f, 0.4f);
        ps.Main.StartColor = new ColorRange(Color.Hex(from), Color.Hex(to));
        ps.Main.GravityModifier = 0.4f;
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Main.MaxParticles = Math.Max(24, count * 2);
        return ps;
    }

    /// <summary>Confetti over the whole room, shown when an activity ends.</summary>
    public static SceneObject Confetti(string name)
    {
        var o = SceneEffects.Confetti(name, looping: true).SceneObject;
        o.SetActive(false);
        return o;
    }

    /// <summary>A soft puff at a tool while it works (dust, water or bubbles), emitted by the tool's script.</summary>
    public static ParticleSystem ToolPuff(Transform tool, string sprite, string from, string to)
    {
        var ps = Burst("Particle", Vector3.Zero, sprite, from, to, 0, tool);
        ps.Main.StartSpeed = new FloatRange(0.6f, 1.6f);
        ps.Main.StartLifetime = new FloatRange(0.4f, 0.8f);
        ps.Main.MaxParticles = 80;
        ps.SceneObject.SetActive(false);
        return ps;
    }
}
