/*
 * Sets up the yard-cleaning and petrol-station objects and hands them to the controller through
 * fields of b.Manager. BuildYard makes three groups of tagged targets under one hidden parent,
 * gets each tool from YardTool, then calls BuildPricePopUp for the canvas part. Nothing here runs
 * the steps: targets, tool ends, button and pop-up start hidden or disabled and wait to be
 * switched on. b.Manager and b.Canvas must already be set, which BuildShared does earlier in
 * Build.
 */
using TinyGarage.Game.Workshop;
using static TinyGarage.Game.Scenes.SceneKit;

namespace TinyGarage.Game.Scenes.Workshop;

// The yard's garbage, puddles and cobwebs with the broom, the wiper and the spider brush; the broom button,
// the petrol station and the price pop-up.
public static partial class WorkshopScene
{
    /// <summary>
    /// Taken from the controller's own constant, so the tools start at the same point the
    /// controller knows as their gone position.
    /// </summary>
    public static readonly Vector3 YardToolWaits = AssemblyManagerNew.YardToolGone;
    public static readonly Vector2 CleaningButtonAt = new(-760f, -300f);

    /// <summary>"Oil2": the yard things, their tools, the broom button, the station background and the price pop-up.</summary>
    static void BuildYard(WorkshopBuild b)
    {
        var m = b.Manager;
        var yard = new SceneObject("Yard");
        // Base layer for the yard: stains, puddles and cobwebs draw at this order and the garbage
        // one above it, so a stain stays behind its own piece.
        const int order = WorkshopBuild.SpotOrder + 4;

        var garbage = new SceneObject("DustParentZ", yard.Transform);
        (string Art, Vector3 At)[] trash = { ("garbage_can", new(-6.3f, -3.5f, 0f)), ("garbage_paper", new(-4.6f, -4.1f, 0f)), ("garbage_banana", new(4.4f, -4.2f, 0f)) };
        foreach (var (art, at) in trash)
        {
            var g = Sprite(art, art, at, garbage.Transform, 1f, order + 1);
            g.SceneObject.Tag = WorkshopNames.GarbageTag;
            // The box is a tenth larger than the picture each way, and stays disabled so that
            // nothing can touch the garbage before its step.
            Box(g.SceneObject, g.Sprite!.Size * 1.1f, trigger: true).Enabled = false;
            // Child 0: the stain under it, seen once the sweeping starts.
            Sprite("Stain", "garbage_stain", new Vector3(0f, -0.3f, 0f), g.Transform, 1f, order).SceneObject.SetActive(false);
        }
        m.DustParentZ = garbage;

        var water = new SceneObject("WaterParentZ", yard.Transform);
        Vector3[] puddles = { new(-2.4f, -4.35f, 0f), new(0.6f, -4.5f, 0f), new(6.6f, -3.6f, 0f) };
        for (int i = 0; i < puddles.Length; i++)
        {
            var p = Sprite("Puddle" + i, "puddle", puddles[i], water.Transform, 1f, order);
            p.SceneObject.Tag = WorkshopNames.PuddleTag;
            Box(p.SceneObject, p.Sprite!.Size, trigger: true).Enabled = false;
        }
        m.WaterParentZ = water;

        var webs = new SceneObject("SpiderParentZ", yard.Transform);
        Vector3[] webAt = { new(-4.7f, 3.9f, 0f), new(5.1f, 4.1f, 0f), new(7.7f, 1.9f, 0f) };
        for (int i = 0; i < webAt.Length; i++)
        {
            var w = Sprite("Cobweb" + i, "cobweb", webAt[i], webs.Transform, 1f, order);
            w.SceneObject.Tag = WorkshopNames.CobwebTag;
            Box(w.SceneObject, w.Sprite!.Size, trigger: true).Enabled = false;
        }
        m.SpiderParentZ = webs;
        // Hiding the parent hides all three groups at once; the colliders inside are disabled
        // separately, so showing the yard does not by itself make them touchable.
        yard.SetActive(false);
        m.Yard = yard;

        // The offset puts the working end away from the picture's centre: low on the broom and
        // wiper, high on the spider brush.
        m.Broom = YardTool(b, "Broom", "broom", WorkshopNames.BroomCollider, new Vector2(-0.05f, -0.85f), 0.5f);
        m.Wiper = YardTool(b, "Wiper", "wiper", WorkshopNames.WiperCollider, new Vector2(0f, -0.8f), 0.5f);
        m.SpiderTool = YardTool(b, "SpiderTool", "spider_brush", WorkshopNames.SpiderCollider, new Vector2(0f, 0.75f), 0.5f);

        var button = b.RoundButton(WorkshopNames.CleaningButton, "green", "icon_broom", CleaningButtonAt, nameof(AssemblyManagerNew.Cleaning), 170f);
        Pulse(button.SceneObject, on: true);
        button.SceneObject.SetActive(false);
        m.CleaningButton = button.SceneObject;

        m.Bg = SceneObject.Find("Background");
        // A scene may have no lift picture; GarageThings is then left as it was.
        var lift = SceneObject.Find(WorkshopNames.LiftPicture);
        if (lift != null) m.GarageThings = new[] { lift };
        m.PeterolBg = Art("bg_petrol_station");

        BuildPricePopUp(b);
    }

    /// <summary>
    /// Makes a tool at its waiting place, with a circle of the given radius at endAt as the part
    /// that works. That end starts inactive, so moving the tool has no effect on targets until it
    /// is activated.
    /// </summary>
    static SceneObject YardTool(WorkshopBuild b, string name, string art, string end, Vector2 endAt, float radius)
    {
        var tool = b.Tool(name, art, YardToolWaits);
        tool.AddComponent<HidesHandOnPress>();
        b.WorkingEnd(tool, end, endAt, radius).SetActive(false);
        return tool;
    }

    /// <summary>Three prices to pick from; any pick closes the pop-up.</summary>
    static void BuildPricePopUp(WorkshopBuild b)
    {
        var m = b.Manager;
        var pop = UIElement(WorkshopNames.PricePopUp, b.Canvas, Vector2.Zero, new Vector2(1920, 1080));
        var dim = UIImage("Dim", pop.Transform, null, Vector2.Zero, new Vector2(1920, 1080), new Color(0.12f, 0.16f, 0.3f, 0.4f));
        // Takes the touches that miss a price tag, so they don't reach the buttons behind the
        // pop-up.
        dim.RaycastTarget = true;
        Picture("Board", pop.Transform, "panel", new Vector2(0, 0), new Vector2(900, 520));
        Picture("Pump", pop.Transform, "petrol_machine", new Vector2(0, 130), new Vector2(100, 175));
        int[] prices = { 5, 10, 20 };
        for (int i = 0; i < prices.Length; i++)
        {
            // Tags are centred on the board 260 apart, at x = -260, 0 and 260; a fourth price
            // would land at 520, outside the 900-wide board.
            var tag = UIButton("Price" + prices[i], pop.Transform, "price_tag", new Vector2(-260 + i * 260, -70), new Vector2(230, 115),
                               m, nameof(AssemblyManagerNew.SelectPrice));
            // The tag has its coin; the amount goes beside it.
            UIText("Amount", tag.Transform, prices[i].ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(30, 0), new Vector2(120, 90), 64f);
        }
        pop.SetActive(false);
        m.PricePopUp = pop;
    }
}
