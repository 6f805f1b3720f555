/*
 * Lets the tool scripts report what happened without naming the controller: Drag,
 * DragRotateSlowDown and ToolCollider485 fetch the implementation through ToolTarget.Current and
 * call it on a contact, a press or a held pointer. The operations return nothing, so a tool gets
 * no verdict back. Where two objects are passed, obj is the reporting tool's own object and
 * collision is the one it touched.
 */
namespace TinyGarage.Game.Workshop;

/// <summary>The controller operations the workshop tool scripts report to. <see cref="AssemblyManagerNew"/> is the one in play.</summary>
public interface IToolTarget
{
    void DetectItem();
    void WoodTouch(SceneObject collision);
    void WoodTouch2(SceneObject collision);
    void BinTouch();
    void BinTouch2();
    /// <summary>
    /// Called once per frame by an enabled DragRotateSlowDown while the pointer is held, so it
    /// counts frames, not presses.
    /// </summary>
    void NutRotate();
    void ZoomOut();
    void ZoomOut2();
    void HammerCollider(SceneObject collision);
    void WaterCollider(SceneObject obj, SceneObject collision);
    void PaintCollider(SceneObject collision);
    void SoapCounter();
    void SoapCounter2();
    void WaterCounter();
    void WaterCounter2(SceneObject collision);
    void WaterCounter3();
    void WaterCounterN();
    void WaterCounter2N(SceneObject collision);
    void WaterCounter3N();
    void DustCollider(SceneObject obj, SceneObject collision);
    void DustCollider2(SceneObject obj, SceneObject collision);
    void CrackCollider(SceneObject obj, SceneObject collision);
    void BinCollider(SceneObject obj, SceneObject collision);
    void DentTouch(SceneObject collision);
    void MaskCollider();
    void BroomCollider(SceneObject obj, SceneObject collision);
    void wiperCollider(SceneObject obj, SceneObject collision);
    void SpiderCollider(SceneObject obj, SceneObject collision);
    void GridClick(SceneObject obj);
    void ChangeDeco(SceneObject collision);
}
