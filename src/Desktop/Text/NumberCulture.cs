using System.Globalization;

namespace Bounceworks.Desktop.Text;

/// <summary>The log's line about how the player's numbers are written, so a report shows which separator they saw.</summary>
public static class NumberCulture
{
    public static string Describe(CultureInfo culture) =>
        "numbers: culture '" + (culture.Name.Length == 0 ? "invariant" : culture.Name) + "', decimal separator '" + culture.NumberFormat.NumberDecimalSeparator + "'";
}
