/*
 * Splits off the largest unit (million, thousand or hundred) and recurses on the remainder, until
 * what is left is under 100 and is read from the two word tables.
 */
using System;

namespace CritterPairs.AssetForge.Speech;

/// <summary>Whole numbers written out as a voice should say them ("10,000" is "ten thousand"), below a billion.</summary>
internal static class NumberWords
{
    private static readonly string[] Ones =
    {
        "zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten", "eleven", "twelve",
        "thirteen", "fourteen", "fifteen", "sixteen", "seventeen", "eighteen", "nineteen",
    };

    /// <summary>
    /// Indexed by the tens digit; the first two slots are never read, because numbers below 20
    /// return from Ones first.
    /// </summary>
    private static readonly string[] Tens = { "", "", "twenty", "thirty", "forty", "fifty", "sixty", "seventy", "eighty", "ninety" };

    public static string Of(long n)
    {
        if (n < 0 || n >= 1_000_000_000)
        {
            throw new ArgumentOutOfRangeException(nameof(n), n, "Only whole numbers from 0 to 999,999,999 are written out.");
        }

        if (n < 20)
        {
            return Ones[n];
        }

        if (n < 100)
        {
            // A zero remainder adds nothing, so 40 is "forty", not "forty zero".
            return Tens[n / 10] + (n % 10 == 0 ? "" : " " + Ones[n % 10]);
        }

        if (n < 1000)
        {
            return Ones[n / 100] + " hundred" + (n % 100 == 0 ? "" : " " + Of(n % 100));
        }

        if (n < 1_000_000)
        {
            // 12,345 gives Of(12), " thousand", then Of(345): "twelve thousand three hundred forty
            // five".
            return Of(n / 1000) + " thousand" + (n % 1000 == 0 ? "" : " " + Of(n % 1000));
        }

        // The range check keeps this quotient within 1 to 999.
        return Of(n / 1_000_000) + " million" + (n % 1_000_000 == 0 ? "" : " " + Of(n % 1_000_000));
    }
}
