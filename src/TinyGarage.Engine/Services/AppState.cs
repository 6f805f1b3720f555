/*
 * The two states that AdsService.NotifyAppState queues for its AppStateChanged listeners.
 */
namespace TinyGarage.Engine;

public enum AppState { Foreground, Background }
