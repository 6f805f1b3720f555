namespace TinyGarage.Game.Workshop;

/// <summary>Where the tool scripts send their reports: the current scene's controller, unless a test listens instead.</summary>
public static class ToolTarget
{
    // Per thread, like the controller's own instance.
    [ThreadStatic] static IToolTarget? listener;

    /// <summary>Takes the reports in place of the controller (tests); null gives them back.</summary>
    public static IToolTarget? Listener { get => listener; set => listener = value; }

    public static IToolTarget Current => listener ?? AssemblyManagerNew.Instance!;
}
