using System.Globalization;
using System.Text;

namespace QvzBank.Checks;

/// <summary>
/// Folds a word to lower case without accents, so "Bíró" and "biro" compare equal. The tool runs with invariant
/// globalization, where string normalisation does nothing, so Latin letters with accents map through a table
/// (taken from Unicode's decompositions of U+00C0 to U+024F, plus ø, đ, ł, ħ, ı, ŧ) and combining marks are dropped.
/// </summary>
internal static class Letters
{
    private const string Accented = "àáâãäåçèéêëìíîïñòóôõöùúûüýÿāăąćĉċčďēĕėęěĝğġģĥĩīĭįĵķĺļľńņňōŏőŕŗřśŝşšţťũūŭůűųŵŷźżžơưǎǐǒǔǖǘǚǜǟǡǧǩǫǭǰǵǹǻȁȃȅȇȉȋȍȏȑȓȕȗșțȟȧȩȫȭȯȱȳøđłħıŧ";
    private const string Plain = "aaaaaaceeeeiiiinooooouuuuyyaaaccccdeeeeegggghiiiijklllnnnooorrrssssttuuuuuuwyzzzouaiouuuuuaagkoojgnaaaeeiioorruusthaeooooyodlhit";

    public static string Fold(string word)
    {
        var sb = new StringBuilder(word.Length);
        foreach (var c in word.ToLowerInvariant())
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark) continue;
            var i = c < '\u00e0' ? -1 : Accented.IndexOf(c);
            sb.Append(i < 0 ? c : Plain[i]);
        }
        return sb.ToString();
    }
}
