using System;
using CritterPairs.Engine.Localization;
using Xunit;

namespace CritterPairs.Engine.Tests.Localization;

public class PluralRuleTests
{
    private const string English = "nplurals=2; plural=(n != 1);";
    private const string French = "nplurals=2; plural=(n > 1);";

    // Spanish and German count as English does; French takes the singular for 0 and 1.
    [Theory]
    [InlineData(English, 0, 1)]
    [InlineData(English, 1, 0)]
    [InlineData(English, 2, 1)]
    [InlineData(English, 101, 1)]
    [InlineData(French, 0, 0)]
    [InlineData(French, 1, 0)]
    [InlineData(French, 2, 1)]
    [InlineData("nplurals=1; plural=0;", 7, 0)]
    // Polish's three forms exercise precedence, && and || and the nested choice.
    [InlineData("nplurals=3; plural=(n==1 ? 0 : n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2);", 1, 0)]
    [InlineData("nplurals=3; plural=(n==1 ? 0 : n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2);", 22, 1)]
    [InlineData("nplurals=3; plural=(n==1 ? 0 : n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2);", 12, 2)]
    [InlineData("nplurals=3; plural=(n==1 ? 0 : n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2);", 25, 2)]
    [InlineData("nplurals=2; plural=!(n == 1);", 1, 0)]
    [InlineData("nplurals=2; plural=n*2-1 > 2+1*0;", 2, 1)]
    // A rule that points past its forms takes the last, and one that divides by zero the first.
    [InlineData("nplurals=2; plural=n;", 9, 1)]
    [InlineData("nplurals=2; plural=n/0;", 9, 0)]
    public void A_count_takes_the_form_its_rule_gives(string forms, long n, int form) => Assert.Equal(form, PluralRule.Parse(forms).FormFor(n));

    [Theory]
    [InlineData("plural=(n != 1);")]
    [InlineData("nplurals=0; plural=0;")]
    [InlineData("nplurals=2; plural=(n != 1;")]
    [InlineData("nplurals=2; plural=n ? 1;")]
    [InlineData("nplurals=2; plural=n = 1;")]
    [InlineData("nplurals=2; plural=x;")]
    [InlineData("nplurals=2; plural=;")]
    public void A_malformed_rule_is_refused(string forms) => Assert.Throws<FormatException>(() => PluralRule.Parse(forms));
}
