namespace TinyGarage.Game.Workshop;

// Placeholders for the lift, x-ray, plucking and wheel operations the tool scripts call, so the
// controller builds before those steps are in. The step file that brings an operation deletes its line here.
public partial class AssemblyManagerNew
{
    public void DetectItem() { }
    public void WoodTouch(SceneObject collision) { }
    public void WoodTouch2(SceneObject collision) { }
    public void BinTouch() { }
    public void BinTouch2() { }
    public void NutRotate() { }
    public void ZoomOut() { }
    public void ZoomOut2() { }
    public void HammerCollider(SceneObject collision) { }
    public void WaterCollider(SceneObject obj, SceneObject collision) { }
    public void PaintCollider(SceneObject collision) { }
}
