/*
 * Builds an SQLite question bank from fixed texts of the greatest length, so that layouts can be
 * tried at their fullest. WriteBank first checks each text against its exact length, then creates
 * the table and fills it in one transaction. AnswerOf gives the answer stored for an id, so a
 * caller can tell the right option without reading the bank. Names are only checked here and do
 * not go into the bank.
 */
using Microsoft.Data.Sqlite;

namespace Qvz.RenderCheck;

/// <summary>
/// The longest texts the game can be given: questions and explanations of 160 characters and options of 40, the most
/// the bank tool lets through, in plain words and in wide capitals; players' names of 20 characters.
/// </summary>
internal static class LongTexts
{
    /// <summary>
    /// Require demands exactly these lengths, so a changed limit needs new texts as well.
    /// </summary>
    public const int QuestionLength = 160, OptionLength = 40, ExplanationLength = 160, NameLength = 20;

    private static readonly string[] Questions =
    [
        "Which of these Mughal monuments, commissioned by Emperor Akbar to celebrate his victory over Gujarat in 1573, stands at the southern gate of Fatehpur Sikri now?",
        "WHICH MAHARAJA OF MYSORE, WHO RULED FROM 1902 UNTIL 1940 AND WAS CALLED THE RAJARSHI BY MAHATMA GANDHI, FOUNDED THE KRISHNA RAJA SAGARA DAM ACROSS RIVER KAVERI?",
    ];

    /// <summary>
    /// Runs parallel to Questions: the same index gives the four options of that question, in the
    /// order Opt1 to Opt4.
    /// </summary>
    private static readonly string[][] Options =
    [
        ["Buland Darwaza of Fatehpur Sikri in Agra", "Chhatrapati Shivaji Maharaj Terminus, MH", "Mohammed Kutubuddin Aibak's Qutub Minar!", "Sardar Vallabhbhai Patel Wildlife Refuge"],
        ["MAHARAJA KRISHNARAJA WODEYAR IV, MYSORE!", "MAHARAJA CHAMARAJENDRA WADIYAR X, MYSORE", "MAHARAJA JAYACHAMARAJENDRA WADIYAR, MYSO", "SIR MOKSHAGUNDAM VISVESVARAYA, ENGINEER!"],
    ];

    private const string Explanation =
        "Akbar built the Buland Darwaza in 1575 to mark his conquest of Gujarat; at 54 metres it remains the highest gateway in the world, reached by forty-two steps up.";

    /// <summary>Names as long as a name may be: one in plain letters, one in the widest capitals.</summary>
    public static readonly string[] Names = ["Maximiliano Wolfgang", "MMMMMMMMMMWWWWWWWWWW"];

    public static readonly string[] Categories =
        ["Current institutions", "Language and words", "Indian geography", "Cinema and music", "Nature and animals", "World history"];

    /// <summary>Writes a bank of rows of these texts, its answers cycling B, C, D, A.</summary>
    public static void WriteBank(string path, int rows)
    {
        // Checked before the disk is touched, so a text of the wrong length leaves no half-made
        // bank.
        foreach (var q in Questions) Require(q, QuestionLength);
        foreach (var o in Options.SelectMany(o => o)) Require(o, OptionLength);
        Require(Explanation, ExplanationLength);
        foreach (var n in Names) Require(n, NameLength);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Without pooling, disposing the connection closes the file, which can then be moved or
        // deleted at once.
        using var c = new SqliteConnection($"Data Source={path};Pooling=False");
        c.Open();
        using var create = c.CreateCommand();
        // There is no IF NOT EXISTS, so a path that already holds such a bank makes this throw.
        create.CommandText = "CREATE TABLE Questions (Id INTEGER PRIMARY KEY, Question TEXT, Opt1 TEXT, Opt2 TEXT, Opt3 TEXT, Opt4 TEXT, Answer INTEGER, Remark TEXT, Explanation TEXT, Level INTEGER)";
        create.ExecuteNonQuery();
        // One transaction spares a disk write per row, and a failure before Commit rolls all the
        // rows back.
        using var tx = c.BeginTransaction();
        for (var i = 1; i <= rows; i++)
        {
            // Odd ids get the plain texts and even ids the capitals.
            var style = (i - 1) % Questions.Length;
            using var insert = c.CreateCommand();
            insert.CommandText = "INSERT INTO Questions VALUES ($id, $q, $a, $b, $c, $d, $ans, $r, $e, 1)";
            insert.Parameters.AddWithValue("$id", i);
            insert.Parameters.AddWithValue("$q", Questions[style]);
            // k from 0 to 3 names the parameters $a to $d.
            for (var k = 0; k < 4; k++) insert.Parameters.AddWithValue("$" + (char)('a' + k), Options[style][k]);
            insert.Parameters.AddWithValue("$ans", AnswerOf(i));
            // Row 1 takes the second category, and row 6 comes round to the first.
            insert.Parameters.AddWithValue("$r", Categories[i % Categories.Length]);
            insert.Parameters.AddWithValue("$e", Explanation);
            insert.ExecuteNonQuery();
        }
        tx.Commit();
    }

    /// <summary>
    /// Counts from 1, as the option columns do: id 3 gives 4 and id 4 gives 1.
    /// </summary>
    public static int AnswerOf(int id) => id % 4 + 1;

    private static void Require(string text, int length)
    {
        if (text.Length != length) throw new InvalidOperationException($"\"{text}\" has {text.Length} characters, not {length}");
    }
}
