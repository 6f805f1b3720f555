namespace TinyGarage.Game.Workshop;

/// <summary>Where the primary pointer is, in world units.</summary>
static class ToolPointer
{
    public static Vector3 World() => Camera.Main!.ScreenToWorldPoint(Input.mousePosition);
}
