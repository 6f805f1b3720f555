/*
 * Hands a rubbed spot to the current assembly controller, which must already exist.
 */
using TinyGarage.Game.Assembly;

namespace TinyGarage.Game.Workshop;

public partial class ToolDrag1
{
    partial void RubForAssemblyLine(SceneObject spot) => AssemblyManager.Instance!.spongeCollider(spot);
}
