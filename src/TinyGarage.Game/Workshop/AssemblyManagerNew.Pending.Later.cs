namespace TinyGarage.Game.Workshop;

// Placeholders for the polish, dent, yard, bin and decoration operations the tool scripts call; those
// steps come later. The step file that brings an operation deletes its line here.
public partial class AssemblyManagerNew
{
    public void CrackCollider(SceneObject obj, SceneObject collision) { }
    public void BinCollider(SceneObject obj, SceneObject collision) { }
    public void DentTouch(SceneObject collision) { }
    public void MaskCollider() { }
    public void BroomCollider(SceneObject obj, SceneObject collision) { }
    public void wiperCollider(SceneObject obj, SceneObject collision) { }
    public void SpiderCollider(SceneObject obj, SceneObject collision) { }
    public void GridClick(SceneObject obj) { }
    public void ChangeDeco(SceneObject collision) { }
}
