/*
 * Builds the failures that the local game services hand to callers, pairing a fixed number with a
 * readable message. Each call makes its error anew from its arguments, and no state is kept.
 */
using Qvz.Engine.Platform;

namespace Qvz.Platform.GameServices;

/// <summary>The local service's answers to requests it cannot serve, each with its own code.</summary>
internal static class LocalErrors
{
    /// <summary>
    /// The codes 1 to 8 are each used once, so a new error needs a number of its own to stay
    /// distinguishable.
    /// </summary>
    public static ServiceError Cancelled() => ServiceError.Of(1, "Sign-in cancelled by the player");
    public static ServiceError NotSignedIn() => ServiceError.Of(2, "No player is signed in");
    public static ServiceError UnknownLeaderboard(string id) => ServiceError.Of(3, $"Unknown leaderboard '{id}'");
    public static ServiceError UnknownAchievement(string id) => ServiceError.Of(4, $"Unknown achievement '{id}'");
    public static ServiceError NoScore(string player, string id) => ServiceError.Of(5, $"{player} has no score on leaderboard '{id}' in that time span");
    public static ServiceError Busy(string what) => ServiceError.Of(6, $"The {what} is already open");
    public static ServiceError Storage(Exception e) => ServiceError.Of(7, "The player profile could not be written: " + e.Message);
    public static ServiceError NoScreen() => ServiceError.Of(8, "There is no screen to show it on");
}
