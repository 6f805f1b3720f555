namespace TinyGarage.Engine.Animation;

/// <summary>Receives the events of a playing clip; returns false when the event changed what plays, so the rest are dropped.</summary>
internal interface IClipEventSink
{
    bool Fire(in AnimationEvent e);
}
