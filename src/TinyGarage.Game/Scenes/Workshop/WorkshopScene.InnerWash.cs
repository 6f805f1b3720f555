/*
 * Builds the cab-interior step of a workshop scene and hands its objects to the manager, which
 * holds them for the later steps. The cab picture, soap spots, dirt, drop spots, loose items and
 * second bin hang under one root, part3, while the button that calls InnerWash sits on the canvas.
 * Both groups are left inactive, and the soap spots and items also start with parts of their own
 * switched off.
 */
using TinyGarage.Game.Workshop;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Workshop;

// The inside of the cab with its inner soap spots, dirt and loose items, the second bin, and the seat button.
public static partial class WorkshopScene
{
    /// <summary>
    /// InteriorAt and Bin2At are local to part3, which InsideRaised lifts, so the bin ends up at
    /// world y -3.4 + 0.45 = -2.95.
    /// </summary>
    public static readonly Vector3 InteriorAt = new(0f, 0.3f, 0f), Bin2At = new(-6.6f, -3.4f, 0f), InsideRaised = new(0f, 0.45f, 0f);
    // Bottom left, where the other scenes offer their own step: clear of every truck's cab.
    public static readonly Vector2 InnerWashButtonAt = new(-760f, -300f);
    /// <summary>
    /// Draw order from back to front is cab, dirt (+1), soap (+2), loose items (+3).
    /// </summary>
    const int InteriorOrder = WorkshopBuild.SpotOrder, InteriorThingsOrder = WorkshopBuild.SpotOrder + 2;

    static void BuildInnerWash(WorkshopBuild b)
    {
        var m = b.Manager;
        // Raised a little, clear of the lift platform; its things are placed in its own units.
        var part3 = new SceneObject("part3");
        part3.Transform.Position = InsideRaised;
        var inside = Sprite("InternalWorking", "cab_interior", InteriorAt, part3.Transform, 1f, InteriorOrder).SceneObject;
        m.part3 = part3;
        m.InternalWorking = inside;

        var soap = new SceneObject("SoapBubblesParen2", part3.Transform);
        Vector3[] soapAt = { new(-2.9f, 0.9f, 0f), new(-1.6f, -0.4f, 0f), new(-0.2f, 1.2f, 0f), new(1.2f, -0.6f, 0f), new(2.6f, 0.8f, 0f), new(0.4f, -1.6f, 0f) };
        for (int i = 0; i < soapAt.Length; i++)
        {
            var s = Sprite("InnerSoap" + i, "soap_spot", soapAt[i], soap.Transform, 0.9f, InteriorThingsOrder);
            s.SceneObject.Tag = WorkshopNames.InnerSoapTag;
            // The object stays active with its picture and collider off, so activating a parent
            // doesn't reveal the spot; both components need enabling.
            s.Enabled = false;
            Circle(s.SceneObject, 0.5f, trigger: true).Enabled = false;
        }
        m.SoapBubblesParen2 = soap;

        var dirt = new SceneObject("DustParent2", part3.Transform);
        // Every second soap place gets dirt (0, 2 and 4), shifted slightly and drawn one order
        // beneath the soap.
        for (int i = 0; i < soapAt.Length; i += 2)
            Sprite("InnerDirt" + i, "dirt_spot", soapAt[i] + new Vector3(0.1f, -0.1f, 0f), dirt.Transform, 1f, InteriorThingsOrder - 1);
        dirt.SetActive(false);
        m.DustParent2 = dirt;

        var spots = new SceneObject("InnerDropSpots", part3.Transform);
        Vector3[] dropAt = { new(-3.2f, 0.1f, 0f), new(-2.0f, 1.3f, 0f), new(-0.7f, 0.2f, 0f), new(0.8f, 1.1f, 0f), new(2.0f, 0.0f, 0f), new(3.2f, 1.2f, 0f) };
        // Bare positions in part3's units, with no picture or collider.
        foreach (var at in dropAt) new SceneObject("DropSpot", spots.Transform).Transform.LocalPosition = at;
        m.InnerDropSpots = spots;

        var items = new SceneObject("BinItemParnt", part3.Transform);
        (string Art, Vector3 At)[] loose = { ("item_bottle", new(-3.4f, -1.5f, 0f)), ("item_paper", new(-1.0f, -1.9f, 0f)), ("item_apple", new(1.9f, -1.7f, 0f)), ("item_sock", new(3.5f, -0.9f, 0f)) };
        foreach (var (art, at) in loose)
        {
            var r = Sprite(art, art, at, items.Transform, 1f, InteriorThingsOrder + 1);
            var o = r.SceneObject;
            o.Tag = WorkshopNames.BinItemTag;
            // The radius is 0.55 of the picture's width, a little over half, so the touch area
            // reaches just past its sides.
            Circle(o, r.Sprite!.Size.X * 0.55f, trigger: true).Enabled = false;
            o.AddComponent<Drag>();
            o.AddComponent<HidesHandOnPress>();
            Pulse(o, 1.15f);
        }
        m.BinItemParnt = items;

        var bin = Sprite(WorkshopNames.Bin2, "bin2", Bin2At, part3.Transform, 1f, 9);
        Box(bin.SceneObject, bin.Sprite!.Size, trigger: true);
        part3.SetActive(false);

        var buttons = UIElement("internalButtons", b.Canvas, Vector2.Zero, new Vector2(10, 10));
        var open = b.RoundButton(WorkshopNames.InnerWashButton, "blue", "icon_seat", InnerWashButtonAt, nameof(AssemblyManagerNew.InnerWash), 170f, buttons.Transform);
        Pulse(open.SceneObject, on: true);
        // Hiding part3 doesn't affect this canvas group, so it is switched separately.
        buttons.SetActive(false);
        m.internalButtons = buttons;
    }
}
