using TinyGarage.Game.Common;

namespace TinyGarage.Game.Workshop;

// The polish, dent, yard, bin and decoration operations the tool scripts call; their steps come later and
// say so when reached. The step file that brings an operation deletes its line here.
public partial class AssemblyManagerNew
{
    public void CrackCollider(SceneObject obj, SceneObject collision) => NotInBuild.Say(nameof(CrackCollider));
    public void BinCollider(SceneObject obj, SceneObject collision) => NotInBuild.Say(nameof(BinCollider));
    public void DentTouch(SceneObject collision) => NotInBuild.Say(nameof(DentTouch));
    public void MaskCollider() => NotInBuild.Say(nameof(MaskCollider));
    public void BroomCollider(SceneObject obj, SceneObject collision) => NotInBuild.Say(nameof(BroomCollider));
    public void wiperCollider(SceneObject obj, SceneObject collision) => NotInBuild.Say(nameof(wiperCollider));
    public void SpiderCollider(SceneObject obj, SceneObject collision) => NotInBuild.Say(nameof(SpiderCollider));
    public void GridClick(SceneObject obj) => NotInBuild.Say(nameof(GridClick));
    public void ChangeDeco(SceneObject collision) => NotInBuild.Say(nameof(ChangeDeco));
}
