using TinyGarage.Game.Workshop;

namespace TinyGarage.Game.Tests.Workshop;

/// <summary>What a child sees when the soaping starts: the soap bottle comes in and the spots on the truck take foam.</summary>
static class Soaping
{
    public static bool Started()
    {
        var m = AssemblyManagerNew.Instance!;
        var tool = m.SoapTool;
        if (tool == null || m.SoapBubblesParen == null) return false;
        bool arriving = Tween.Count(tool, TweenKind.Position) > 0
            || Vector3.Distance(tool.Transform.LocalPosition, AssemblyManagerNew.SoapToolArrival) < 0.01f;
        return arriving && SpotsTakeFoam(m.SoapBubblesParen);
    }

    static bool SpotsTakeFoam(SceneObject spots)
    {
        var t = spots.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.GetComponent<CircleCollider2D>() is { Enabled: true }) return true;
        return false;
    }
}
