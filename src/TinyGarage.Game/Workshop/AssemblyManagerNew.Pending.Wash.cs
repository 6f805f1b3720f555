namespace TinyGarage.Game.Workshop;

// Placeholders for the washing operations the tool scripts call, so the controller builds before the
// washing steps are in. The step file that brings an operation deletes its line here.
public partial class AssemblyManagerNew
{
    public void SoapCounter() { }
    public void SoapCounter2() { }
    public void WaterCounter() { }
    public void WaterCounter2(SceneObject collision) { }
    public void WaterCounter3() { }
    public void WaterCounterN() { }
    public void WaterCounter2N(SceneObject collision) { }
    public void WaterCounter3N() { }
}
