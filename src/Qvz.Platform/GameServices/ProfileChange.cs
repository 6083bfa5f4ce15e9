using Microsoft.Data.Sqlite;

namespace Qvz.Platform.GameServices;

/// <summary>One change to the profile: run on the session's copy at once, then, in its turn, on the file.</summary>
public delegate long ProfileChange(SqliteConnection db, SqliteTransaction transaction);

/// <summary>A change made for a player: playerId is theirs in the database it runs on, null for the guest.</summary>
public delegate long PlayerChange(SqliteConnection db, SqliteTransaction transaction, long? playerId);
