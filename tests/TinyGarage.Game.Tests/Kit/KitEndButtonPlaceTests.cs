/*
 * Loads kit scenes at a stored grade and checks that the end buttons neither overlap the listed
 * bodies nor leave a fixed area. Scenes feeds grade, scene and body names to the theory, and
 * WorldRect gives the corner pairs it compares. Some scene names recur with different grades and
 * bodies, so the grade is stored before loading.
 */
using TinyGarage.Game.Common;
using TinyGarage.Game.Tests.Workshop;

namespace TinyGarage.Game.Tests.Kit;

/// <summary>The buttons that show when a kit step ends stand clear of the characters and vehicles in the scene.</summary>
public class KitEndButtonPlaceTests
{
    /// <summary>
    /// A scene need not hold all of these; the theory skips names it cannot find.
    /// </summary>
    static readonly string[] EndButtons = { ObjectNames.KitNextButton, "DoneButton", "PaintDone" };

    public static TheoryData<int, string, string[]> Scenes => new()
    {
        { 0, SceneNames.KitWash, new[] { "Mechanic" } },
        { 2, SceneNames.KitFirstLevel, new[] { "Mechanic" } },
        { 2, SceneNames.KitTruckDecor, new[] { "Truck" } },
        { 2, SceneNames.KitShowroom, new[] { "Truck", "Mechanic" } },
        { 3, SceneNames.KitFirstLevel, new[] { "Mechanic", "Jar" } },
        { 3, SceneNames.KitVan, new[] { "Van" } },
        { 3, SceneNames.KitToyCar, new[] { "ToyCar" } },
        { 4, SceneNames.KitFirstLevel, new[] { "Mechanic", ObjectNames.KitCar } },
        { 4, SceneNames.KitWashBay, new[] { ObjectNames.KitCar } },
        { 5, SceneNames.KitFirstLevel, new[] { "Cat" } },
        { 5, SceneNames.KitPartyFood, new[] { "Cat" } },
    };

    static (Vector3 Min, Vector3 Max) WorldRect(SceneObject o)
    {
        // Corners 0 and 2 are opposite, so they serve as minimum and maximum while the rectangle
        // is not rotated.
        var c = new Vector3[4];
        o.RectTransform!.GetWorldCorners(c);
        return (c[0], c[2]);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EndButtonsShowClearOfFacesAndVehicles(int grade, string scene, string[] bodies)
    {
        using var host = Shots.Host();
        host.Prefs.SetInt(PrefKeys.Grade, grade);
        host.Load(scene);
        host.Step();
        // Every body in view at once, as it may be when the step ends.
        foreach (var name in bodies) host.Find(name).SetActive(true);
        // Counts the buttons found, so that a scene with none fails instead of passing with
        // nothing checked.
        int shown = 0;
        foreach (var name in EndButtons)
        {
            var button = host.FindOrNull(name);
            if (button == null) continue;
            button.SetActive(true);
            host.Step();
            shown++;
            var (bMin, bMax) = WorldRect(button);
            foreach (var body in bodies)
            {
                var (min, max) = WorldRect(host.Find(body));
                // Strict comparisons let edges touch: a button spanning X 1 to 3 beside a body
                // spanning 3 to 5 gives 3 > 3, false, so no overlap.
                bool overlap = bMin.X < max.X && bMax.X > min.X && bMin.Y < max.Y && bMax.Y > min.Y;
                Assert.False(overlap, $"{name} in {scene} (grade {grade}) sits on {body}");
            }
            // Both corners must lie within the limits, ends included, which keeps the whole button
            // inside.
            Assert.InRange(bMin.X, -8.9f, 8.9f);
            Assert.InRange(bMax.X, -8.9f, 8.9f);
            Assert.InRange(bMin.Y, -5f, 5f);
            Assert.InRange(bMax.Y, -5f, 5f);
        }
        Assert.True(shown > 0);
    }
}
