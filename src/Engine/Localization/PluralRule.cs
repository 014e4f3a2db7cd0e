using System;
using System.Globalization;

namespace CritterPairs.Engine.Localization;

/// <summary>
/// A catalogue's plural rule, read from its header's Plural-Forms ("nplurals=2; plural=(n != 1);"): how many forms a
/// plural text has and which of them a count takes. The expression is the C subset gettext allows (n, whole numbers,
/// parentheses, ! * / % + - &lt; &gt; &lt;= &gt;= == != &amp;&amp; || and ?:), compiled once into a small tree.
/// </summary>
public sealed class PluralRule
{
    private readonly Node _root;

    private PluralRule(int count, Node root, string text)
    {
        Count = count;
        _root = root;
        Text = text;
    }

    /// <summary>The rule of English and of the source texts: the first form for one, the second for any other count.</summary>
    public static PluralRule Germanic { get; } = Parse("nplurals=2; plural=(n != 1);");

    /// <summary>How many forms each plural text has (nplurals).</summary>
    public int Count { get; }

    /// <summary>The Plural-Forms value this rule was read from.</summary>
    public string Text { get; }

    /// <summary>The form (0 to <see cref="Count"/> − 1) for <paramref name="n"/>; a rule that points past its forms gives the last.</summary>
    public int FormFor(long n)
    {
        long form = _root.Evaluate(n);
        return form < 0 ? 0 : form >= Count ? Count - 1 : (int)form;
    }

    /// <summary>Reads a Plural-Forms value; a malformed one throws a <see cref="FormatException"/> that says what is wrong.</summary>
    public static PluralRule Parse(string pluralForms)
    {
        ArgumentNullException.ThrowIfNull(pluralForms);
        int? count = null;
        string? expression = null;
        foreach (var part in pluralForms.Split(';'))
        {
            int eq = part.IndexOf('=');
            if (eq < 0)
            {
                if (part.Trim().Length > 0)
                {
                    throw new FormatException($"Plural-Forms: '{part.Trim()}' is neither nplurals=N nor plural=EXPRESSION.");
                }

                continue;
            }

            string name = part[..eq].Trim(), value = part[(eq + 1)..].Trim();
            if (name == "nplurals")
            {
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                {
                    throw new FormatException($"Plural-Forms: nplurals must be a whole number of at least 1, not '{value}'.");
                }

                count = n;
            }
            else if (name == "plural")
            {
                expression = value;
            }
        }

        if (count is null || expression is null)
        {
            throw new FormatException($"Plural-Forms: '{pluralForms}' needs both nplurals=N and plural=EXPRESSION.");
        }

        var reader = new ExpressionReader(expression);
        var root = reader.ReadWhole();
        return new PluralRule(count.Value, root, pluralForms.Trim());
    }

    private enum Op
    {
        N, Number, Not, Multiply, Divide, Modulo, Add, Subtract, Less, Greater, LessOrEqual, GreaterOrEqual, Equal,
        NotEqual, And, Or, Choice,
    }

    private sealed class Node
    {
        public Node(Op op, long value = 0, Node? a = null, Node? b = null, Node? c = null)
        {
            Kind = op;
            Value = value;
            A = a;
            B = b;
            C = c;
        }

        public Op Kind { get; }

        public long Value { get; }

        public Node? A { get; }

        public Node? B { get; }

        public Node? C { get; }

        public long Evaluate(long n)
        {
            switch (Kind)
            {
                case Op.N: return n;
                case Op.Number: return Value;
                case Op.Not: return A!.Evaluate(n) == 0 ? 1 : 0;
                case Op.And: return A!.Evaluate(n) != 0 && B!.Evaluate(n) != 0 ? 1 : 0;
                case Op.Or: return A!.Evaluate(n) != 0 || B!.Evaluate(n) != 0 ? 1 : 0;
                case Op.Choice: return A!.Evaluate(n) != 0 ? B!.Evaluate(n) : C!.Evaluate(n);
            }

            long x = A!.Evaluate(n), y = B!.Evaluate(n);
            return Kind switch
            {
                Op.Multiply => x * y,
                // A rule that divides by zero is a faulty catalogue; form 0 keeps the text readable.
                Op.Divide => y == 0 ? 0 : x / y,
                Op.Modulo => y == 0 ? 0 : x % y,
                Op.Add => x + y,
                Op.Subtract => x - y,
                Op.Less => x < y ? 1 : 0,
                Op.Greater => x > y ? 1 : 0,
                Op.LessOrEqual => x <= y ? 1 : 0,
                Op.GreaterOrEqual => x >= y ? 1 : 0,
                Op.Equal => x == y ? 1 : 0,
                _ => x != y ? 1 : 0,
            };
        }
    }

    // Recursive descent in C's precedence: ?: then || then && then == != then < > <= >= then + - then * / % then !.
    private sealed class ExpressionReader
    {
        private readonly string _text;
        private int _at;

        public ExpressionReader(string text) => _text = text;

        public Node ReadWhole()
        {
            var node = Choice();
            SkipSpace();
            if (_at < _text.Length)
            {
                throw Fault($"unexpected '{_text[_at]}'");
            }

            return node;
        }

        private Node Choice()
        {
            var test = Binary(0);
            if (!Take("?"))
            {
                return test;
            }

            var then = Choice();
            if (!Take(":"))
            {
                throw Fault("a '?' without its ':'");
            }

            return new Node(Op.Choice, a: test, b: then, c: Choice());
        }

        private static readonly (string Token, Op Op)[][] Levels =
        {
            new[] { ("||", Op.Or) },
            new[] { ("&&", Op.And) },
            new[] { ("==", Op.Equal), ("!=", Op.NotEqual) },
            new[] { ("<=", Op.LessOrEqual), (">=", Op.GreaterOrEqual), ("<", Op.Less), (">", Op.Greater) },
            new[] { ("+", Op.Add), ("-", Op.Subtract) },
            new[] { ("*", Op.Multiply), ("/", Op.Divide), ("%", Op.Modulo) },
        };

        private Node Binary(int level)
        {
            if (level == Levels.Length)
            {
                return Unary();
            }

            var left = Binary(level + 1);
            while (true)
            {
                Op? found = null;
                foreach (var (token, op) in Levels[level])
                {
                    if (Take(token))
                    {
                        found = op;
                        break;
                    }
                }

                if (found is null)
                {
                    return left;
                }

                left = new Node(found.Value, a: left, b: Binary(level + 1));
            }
        }

        private Node Unary()
        {
            SkipSpace();
            if (_at < _text.Length && _text[_at] == '!' && !(_at + 1 < _text.Length && _text[_at + 1] == '='))
            {
                _at++;
                return new Node(Op.Not, a: Unary());
            }

            if (Take("("))
            {
                var inner = Choice();
                if (!Take(")"))
                {
                    throw Fault("a '(' without its ')'");
                }

                return inner;
            }

            if (Take("n"))
            {
                return new Node(Op.N);
            }

            int start = _at;
            while (_at < _text.Length && char.IsAsciiDigit(_text[_at]))
            {
                _at++;
            }

            if (_at == start)
            {
                throw Fault(_at < _text.Length ? $"unexpected '{_text[_at]}'" : "it ends too early");
            }

            return new Node(Op.Number, long.Parse(_text.AsSpan(start, _at - start), NumberStyles.None, CultureInfo.InvariantCulture));
        }

        private bool Take(string token)
        {
            SkipSpace();
            if (string.CompareOrdinal(_text, _at, token, 0, token.Length) != 0)
            {
                return false;
            }

            // "<" must not take the first half of "<=", nor "!" of "!=" (handled in Unary), nor "|" of "||".
            _at += token.Length;
            return true;
        }

        private void SkipSpace()
        {
            while (_at < _text.Length && char.IsWhiteSpace(_text[_at]))
            {
                _at++;
            }
        }

        private FormatException Fault(string what) =>
            new($"Plural-Forms: the plural expression '{_text}' cannot be read at position {_at + 1}: {what}.");
    }
}
