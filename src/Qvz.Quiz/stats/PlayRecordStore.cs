using Microsoft.Data.Sqlite;
using Qvz.Platform.GameServices;

namespace Qvz.Quiz.Stats;

/// <summary>
/// The finished games in the player profile (<see cref="StatisticsSchema"/>), per player (no player: the guest), and
/// the numbers kept with them. A game and its answers are one change of the profile, every value a bound parameter;
/// the figures are read in one transaction, so they agree.
/// </summary>
public sealed class PlayRecordStore(ProfileStore profile)
{
    private const string OfPlayer = "player_id IS $player";

    /// <summary>Keeps the game for the player (null: the guest), ended at the given Unix time; returns its id.</summary>
    public long Save(long? playerId, PlayRecord game, long endedAt) =>
        profile.Apply(playerId, endedAt, (db, transaction, player) => Save(db, transaction, player, game, endedAt));

    private static long Save(SqliteConnection db, SqliteTransaction transaction, long? player, PlayRecord game, long endedAt)
    {
        long id;
        using (var add = Command(db, """
            INSERT INTO games(player_id, ended_at, seconds, outcome, reached, prize_level, prize, lifelines_used, answer_count)
            VALUES ($player, $at, $seconds, $outcome, $reached, $level, $prize, $lifelines, $count) RETURNING id
            """, transaction))
        {
            add.Parameters.AddWithValue("$player", (object?)player ?? DBNull.Value);
            add.Parameters.AddWithValue("$at", endedAt);
            add.Parameters.AddWithValue("$seconds", game.Seconds);
            add.Parameters.AddWithValue("$outcome", (int)game.End);
            add.Parameters.AddWithValue("$reached", game.Reached);
            add.Parameters.AddWithValue("$level", game.PrizeLevel);
            add.Parameters.AddWithValue("$prize", game.Prize);
            add.Parameters.AddWithValue("$lifelines", game.HelpsUsed);
            add.Parameters.AddWithValue("$count", game.Answers.Count);
            id = (long)add.ExecuteScalar()!;
        }
        using (var answer = Command(db, "INSERT INTO answers(game_id, level, question_id, category, is_right) VALUES ($game, $level, $question, $category, $right)", transaction))
        {
            var level = answer.Parameters.Add("$level", SqliteType.Integer);
            var question = answer.Parameters.Add("$question", SqliteType.Integer);
            var category = answer.Parameters.Add("$category", SqliteType.Text);
            var right = answer.Parameters.Add("$right", SqliteType.Integer);
            answer.Parameters.AddWithValue("$game", id);
            foreach (var a in game.Answers)
            {
                (level.Value, question.Value, category.Value, right.Value) = (a.Level, a.QuestionId, a.Category, a.Right ? 1 : 0);
                answer.ExecuteNonQuery();
            }
        }
        return id;
    }

    /// <summary>The player's figures (null: the guest), with the last games oldest first.</summary>
    public PlayTotals Totals(long? playerId, int recent) => profile.Read((db, transaction) => Totals(db, transaction, playerId, recent));

    private static PlayTotals Totals(SqliteConnection db, SqliteTransaction transaction, long? playerId, int recent)
    {
        int played, won, bestLevel, mostLifelines;
        using (var counts = Query(db, $"SELECT count(*), coalesce(sum(outcome = {(int)PlayEnd.Won}), 0), coalesce(max(prize_level), 0), coalesce(max(lifelines_used), 0) FROM games WHERE {OfPlayer}", transaction, playerId))
        using (var reader = counts.ExecuteReader())
        {
            reader.Read();
            (played, won, bestLevel, mostLifelines) = (reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3));
        }
        if (played == 0) return PlayTotals.None;

        string best;
        using (var prize = Query(db, $"SELECT prize FROM games WHERE {OfPlayer} ORDER BY prize_level DESC, id LIMIT 1", transaction, playerId))
            best = (string)prize.ExecuteScalar()!;

        var last = new List<RecentPlay>(recent);
        using (var games = Query(db, $"SELECT outcome, reached, prize_level, prize FROM games WHERE {OfPlayer} ORDER BY id DESC LIMIT $recent", transaction, playerId))
        {
            games.Parameters.AddWithValue("$recent", recent);
            using var reader = games.ExecuteReader();
            while (reader.Read()) last.Add(new RecentPlay((PlayEnd)reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetString(3)));
        }
        last.Reverse();

        var categories = new List<CategoryShare>();
        using (var shares = Query(db, $"""
            SELECT a.category, sum(a.is_right), count(*) FROM answers a JOIN games g ON g.id = a.game_id
            WHERE g.{OfPlayer} GROUP BY a.category ORDER BY count(*) DESC, a.category
            """, transaction, playerId))
        using (var reader = shares.ExecuteReader())
        {
            while (reader.Read()) categories.Add(new CategoryShare(reader.GetString(0), reader.GetInt32(1), reader.GetInt32(2)));
        }

        // The longest unbroken run of right answers, over the games in the order they were played.
        int longest = 0, right = 0, highestRight = 0;
        using (var answers = Query(db, $"SELECT a.is_right, a.level FROM answers a JOIN games g ON g.id = a.game_id WHERE g.{OfPlayer} ORDER BY g.id, a.level", transaction, playerId))
        using (var reader = answers.ExecuteReader())
        {
            var run = 0;
            while (reader.Read())
            {
                var isRight = reader.GetInt32(0) == 1;
                run = isRight ? run + 1 : 0;
                longest = Math.Max(longest, run);
                if (!isRight) continue;
                right++;
                highestRight = Math.Max(highestRight, reader.GetInt32(1));
            }
        }
        return new PlayTotals(played, won, bestLevel, best, longest, last, categories)
        {
            RightAnswers = right,
            HighestRight = highestRight,
            MostLifelines = mostLifelines,
        };
    }

    /// <summary>Keeps a number under a name of the game's, replacing the one kept before.</summary>
    public void Note(string name, int value) => profile.Apply((db, transaction) =>
    {
        using var command = Command(db, "INSERT INTO counts(name, value) VALUES ($name, $value) ON CONFLICT(name) DO UPDATE SET value = excluded.value", transaction);
        command.Parameters.AddWithValue("$name", name);
        command.Parameters.AddWithValue("$value", value);
        return command.ExecuteNonQuery();
    });

    /// <summary>The number kept under the name, or 0.</summary>
    public int Noted(string name) => profile.Read((db, transaction) =>
    {
        using var command = Command(db, "SELECT value FROM counts WHERE name = $name", transaction);
        command.Parameters.AddWithValue("$name", name);
        return command.ExecuteScalar() is long value ? (int)value : 0;
    });

    private static SqliteCommand Query(SqliteConnection db, string sql, SqliteTransaction transaction, long? playerId)
    {
        var command = Command(db, sql, transaction);
        command.Parameters.AddWithValue("$player", (object?)playerId ?? DBNull.Value);
        return command;
    }

    private static SqliteCommand Command(SqliteConnection db, string sql, SqliteTransaction transaction)
    {
        var command = db.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return command;
    }
}
