using System.Globalization;
using System.Text;

namespace Vantrel.Game;

/// <summary>
/// A decimal number held as base-1000 groups, lowest first, used for the short texts of counting labels
/// ("12345", "123K", "2147M"). Groups are obfuscated like the record's counters.
/// Normalised after every change: each group lies in [-1000, 1000] (exactly 1000 is not carried), all groups
/// share the number's sign, and the highest group is non-zero unless it is the only one.
/// </summary>
public sealed class BigNum
{
    private const char splitChar = '.';
    private readonly List<ObscuredInt> numbers = new() { 0 };

    public BigNum() { }

    public BigNum(int num) => AddNum(num, 0);

    /// <summary>The separator of the number's dotted text form.</summary>
    public static char SplitChar => splitChar;

    public int GroupCount => numbers.Count;

    /// <summary>The groups, lowest first.</summary>
    public int[] GetGroups() => numbers.Select(n => n.Value).ToArray();

    /// <summary>Adds <paramref name="amount"/> × 1000^<paramref name="unit"/>.</summary>
    public void AddNum(int amount, int unit)
    {
        if (unit < 0) throw new ArgumentOutOfRangeException(nameof(unit), unit, "A unit counts groups from the lowest, so it cannot be negative.");
        while (numbers.Count <= unit) numbers.Add(0);
        long sum = (long)numbers[unit].Value + amount;
        if (sum is > int.MaxValue or < int.MinValue)
        {
            // Carry the excess first so the group itself never overflows.
            numbers[unit] = (int)(sum % 1000);
            AddNum((int)(sum / 1000), unit + 1);
        }
        else numbers[unit] = (int)sum;
        Arrange();
    }

    /// <summary>Carries groups beyond ±1000 upward, makes every group share the number's sign, trims top zeros.</summary>
    public void Arrange()
    {
        bool anyPositive = false, anyNegative = false;
        int topSign = 0;
        for (int i = 0; i < numbers.Count; i++)
        {
            int v = numbers[i];
            if (v > 1000 || v < -1000)
            {
                numbers[i] = v % 1000;
                AddNum(v / 1000, i + 1);
            }
            int now = numbers[i];
            if (now > 0) anyPositive = true;
            if (now < 0) anyNegative = true;
            if (now != 0) topSign = Math.Sign(now);
        }

        if (anyNegative && topSign > 0)
        {
            for (int i = 0; i < numbers.Count - 1; i++)
                if (numbers[i] < 0)
                {
                    numbers[i + 1] = numbers[i + 1] - 1;
                    numbers[i] = numbers[i] + 1000;
                }
        }
        else if (topSign <= 0 && anyPositive)
        {
            for (int i = 0; i < numbers.Count - 1; i++)
                if (numbers[i] > 0)
                {
                    numbers[i + 1] = numbers[i + 1] + 1;
                    numbers[i] = numbers[i] - 1000;
                }
        }

        while (numbers.Count > 1 && numbers[^1] == 0) numbers.RemoveAt(numbers.Count - 1);
    }

    /// <summary>At most five digits and a unit suffix: 99999, 100K, 1234K, 123M.</summary>
    public string ToStringFiveChars()
    {
        int n = numbers.Count;
        int unit, shown;
        if (n <= 2) { unit = 0; shown = n; }
        else if (n <= 102) { unit = n - 2; shown = 2; }
        else { unit = 100; shown = n - 100; }
        if (shown == 2 && numbers[^1] >= 100)
        {
            shown = 1;
            unit++;
        }
        if (shown <= 0) return GetUnitStr(unit);

        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder(numbers[^1].Value.ToString(c));
        for (int i = n - 2; i >= n - shown; i--)
            text.Append(Math.Abs(numbers[i].Value).ToString("000", c));
        return text.Append(GetUnitStr(unit)).ToString();
    }

    /// <summary>The suffix for <paramref name="unit"/> dropped groups: K, M, B, then a to w, then doubled (KK, MM, ...).</summary>
    public static string GetUnitStr(int unit)
    {
        if (unit <= 0) return "";
        int a = unit - 1;
        int r = a % 26;
        char letter = r switch { 0 => 'K', 1 => 'M', 2 => 'B', _ => (char)(94 + r) };
        return new string(letter, a / 26 + 1);
    }

    /// <summary>The groups, highest first, joined by <see cref="SplitChar"/>.</summary>
    public override string ToString() =>
        string.Join(splitChar, numbers.AsEnumerable().Reverse().Select(g => g.Value.ToString(CultureInfo.InvariantCulture)));
}
