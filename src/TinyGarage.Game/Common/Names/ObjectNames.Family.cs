/*
 * Names the objects of the child chooser, the menu's corner, the grown-ups' corner and the
 * goodnight scene. Single objects have constants; numbered ones join a prefix to a number,
 * formatted independently of the device's culture. No range is checked, so the code that names an
 * object and the code that looks it up must count alike.
 */
namespace TinyGarage.Game.Common;

public static partial class ObjectNames
{
    // The start-up scene's chooser of children: one big picture per child.
    public const string ChildChooser = "ChildChooser";
    /// <summary>
    /// Child 2 gives "Child2"; the row, picture and reset names have longer prefixes, so one number
    /// yields four distinct names.
    /// </summary>
    public static string ChildButton(int child) => "Child" + child.ToString(System.Globalization.CultureInfo.InvariantCulture);
    // The menu's corner: whose game it is (a tap goes back to the chooser), and the door to the grown-ups' corner.
    public const string ChildBadge = "ChildBadge";
    public const string GrownUpsButton = "GrownUpsButton";

    // The grown-ups' corner.
    public static string SessionLimitButton(int minutes) => "Session" + minutes.ToString(System.Globalization.CultureInfo.InvariantCulture);
    /// <summary>
    /// The limit itself is in the name: 45 gives "Daily45", so changing an offered limit renames
    /// its button.
    /// </summary>
    public static string DailyLimitButton(int minutes) => "Daily" + minutes.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public const string HouseCardsOn = "HouseCardsOn";
    public const string HouseCardsOff = "HouseCardsOff";
    public static string CeilingButton(int percent) => "Ceiling" + percent.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string ChildRow(int child) => "ChildRow" + child.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string ChildPicture(int child) => "ChildPicture" + child.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string ChildReset(int child) => "ChildReset" + child.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public const string AddChild = "AddChild";
    public const string ResetPanel = "ResetPanel";
    /// <summary>
    /// Same text as KitResetYes, so the name alone does not tell the two apart.
    /// </summary>
    public const string ResetYes = "ResetYes";
    public const string ResetNo = "ResetNo";
    public const string ResetLoss = "ResetLoss";
    public const string CornerBack = "CornerBack";
    public const string StorageNote = "StorageNote";

    // The goodnight scene.
    public static string GoodnightTruck(int i) => "GoodnightTruck" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public const string GoodnightDark = "GoodnightDark";
    public const string GoodnightGrownUps = "GoodnightGrownUps";
}
