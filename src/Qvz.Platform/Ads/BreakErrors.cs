using Qvz.Engine.Platform;

namespace Qvz.Platform.Ads;

/// <summary>The sponsor-break client's errors; the code stands in the full message.</summary>
internal static class BreakErrors
{
    public static readonly AdError InitTurnedOff = new(1, "Initialisation failed", "the failure setting 'init' is on");
    public static readonly AdError NotInitialised = new(2, "Not initialised", "initialise the client before loading a video");
    public static readonly AdError LoadTurnedOff = new(3, "No video available", "the failure setting 'load' is on");
    public static readonly AdError NotReady = new(4, "No video is ready", "load a video before showing one");
    public static readonly AdError ShowTurnedOff = new(5, "The video could not be played", "the failure setting 'show' is on");
    public static readonly AdError AlreadyShowing = new(6, "A video is already showing", "wait until it has ended");
}
