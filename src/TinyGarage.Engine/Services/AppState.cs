/*
 * Tells AppStateChanged listeners which way the app moved, to background or back.
 */
namespace TinyGarage.Engine.Services;

public enum AppState { Foreground, Background }
