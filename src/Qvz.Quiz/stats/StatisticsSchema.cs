using Qvz.Platform.GameServices;
using static Qvz.Platform.GameServices.ProfileCheck;

namespace Qvz.Quiz.Stats;

/// <summary>
/// The statistics' tables in the player profile, their steps in the profile's versions (version 1 is the profile's
/// own players and scores, which these tables hang on), and what of their rows this game never writes.
/// </summary>
public static class StatisticsSchema
{
    public static readonly ProfileTables Tables = new(
        [
            // The finished games, each with its answers; a game of nobody signed in (the guest) has no player. A game
            // is written with its answers in one transaction, and says how many it has, so a reader can tell it whole.
            new(2, """
                CREATE TABLE IF NOT EXISTS games(
                    id INTEGER PRIMARY KEY,
                    player_id INTEGER REFERENCES players(id),
                    ended_at INTEGER NOT NULL,
                    seconds REAL NOT NULL,
                    outcome INTEGER NOT NULL,
                    reached INTEGER NOT NULL,
                    prize_level INTEGER NOT NULL,
                    prize TEXT NOT NULL,
                    lifelines_used INTEGER NOT NULL,
                    answer_count INTEGER NOT NULL);
                CREATE INDEX IF NOT EXISTS games_by_player ON games(player_id, id);
                CREATE TABLE IF NOT EXISTS answers(
                    game_id INTEGER NOT NULL REFERENCES games(id),
                    level INTEGER NOT NULL,
                    question_id INTEGER NOT NULL,
                    category TEXT NOT NULL,
                    is_right INTEGER NOT NULL,
                    PRIMARY KEY (game_id, level)) WITHOUT ROWID;
                """),
            // Numbers the game keeps with its games, written in the same transaction as the game they go with.
            new(3, """
                CREATE TABLE IF NOT EXISTS counts(
                    name TEXT PRIMARY KEY,
                    value INTEGER NOT NULL);
                """),
        ],
        [
            // A game goes before the answers that hang on it: a game without all its answers goes too.
            $"""
            DELETE FROM answers WHERE NOT ({IsInt("game_id")} AND {IsInt("level")} AND level {Count} AND {IsInt("question_id")}
                AND question_id {Int32Range} AND {IsText("category", MaxTextLength)} AND {IsInt("is_right")} AND is_right IN (0, 1))
            """,
            $"""
            DELETE FROM games WHERE NOT ({IsInt("ended_at")} AND typeof(seconds) IN ('integer', 'real') AND seconds BETWEEN 0 AND 1e9
                AND {IsInt("outcome")} AND outcome IN (0, 1, 2) AND {IsInt("reached")} AND reached {Count}
                AND {IsInt("prize_level")} AND prize_level {Count} AND {IsText("prize", MaxTextLength)}
                AND {IsInt("lifelines_used")} AND lifelines_used {Count} AND {IsInt("answer_count")}
                AND answer_count = (SELECT count(*) FROM answers a WHERE a.game_id = games.id))
            """,
            "DELETE FROM answers WHERE game_id NOT IN (SELECT id FROM games)",
            $"DELETE FROM counts WHERE NOT ({IsText("name", MaxTextLength)} AND {IsInt("value")} AND value {Int32Range})",
        ],
        ["games"]);
}
