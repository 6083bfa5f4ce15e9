namespace Qvz.Platform.GameServices;

/// <summary>One step of the profile's schema: the statements that take a file of the version before it to this one.</summary>
public readonly record struct ProfileStep(int Version, string Sql);

/// <summary>
/// Tables that an owner keeps in the profile beside its players, scores and unlocks, which the profile knows only by
/// what is registered here: the steps that make them, numbered in the profile's one sequence of schema versions (a
/// file's version tells how far every owner's tables have come); the checks that take out rows the owner never
/// writes, run after the profile's own in a transaction whose foreign keys are checked when it ends; and the tables
/// whose rows belong to a player through their player_id, the guest's having none. A row of a player who is gone is
/// taken out before the owner's checks run, and a sign-in hands the guest's rows to the player who signs in.
/// </summary>
public sealed record ProfileTables(IReadOnlyList<ProfileStep> Steps, IReadOnlyList<string> Checks, IReadOnlyList<string> PlayerTables);
