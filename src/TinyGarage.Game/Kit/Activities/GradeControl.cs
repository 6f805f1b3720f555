/*
 * Reads the stored grade once at Start and uses it as the index into several independent arrays,
 * applying whatever each one holds for that grade. An array too short for the grade is skipped, so
 * a scene fills in just the aspects that should differ. InitSetup is public and can be called
 * again after the stored grade changes.
 */
using TinyGarage.Game.Kit.Toolbox;
using TinyGarage.Game.Common;

namespace TinyGarage.Game.Kit.Activities;

/// <summary>Lets one element of an activity scene differ by grade: its sprite, place, visibility, input, colour or variant.</summary>
public class GradeControl : Behaviour
{
    public Sprite?[] mySprs = Array.Empty<Sprite?>();
    public SceneObject?[] myPoses = Array.Empty<SceneObject?>();
    public bool[] isVisible = Array.Empty<bool>();
    public bool[] isEnable = Array.Empty<bool>();
    public Color[] myClrs = Array.Empty<Color>();
    public SceneObject[] objs = Array.Empty<SceneObject>();
    public int grade;

    protected override void Start() => InitSetup();

    public void InitSetup()
    {
        grade = Prefs.GetInt(PrefKeys.Grade, 0);
        int g = grade;
        if (g < 0) return;
        if (g < mySprs.Length && mySprs[g] is { } spr) SceneObject.SetSprite(spr);
        if (g < myPoses.Length && myPoses[g] is { } marker) SceneObject.SetPosition(marker);
        if (g < isVisible.Length) SceneObject.SetActive(isVisible[g]);
        if (g < isEnable.Length) SceneObject.EnableDrag(isEnable[g]);
        if (g < myClrs.Length) SceneObject.SetColor(myClrs[g]);
        if (objs.Length > 0)
        {
            // Hides the variants first so that one at most stays active; a grade of 3 with three
            // objs leaves them all hidden.
            foreach (var o in objs) o.SetActive(false);
            if (g < objs.Length) objs[g].SetActive(true);
        }
    }
}
