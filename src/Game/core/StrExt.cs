using System.Globalization;
using System.Text;

namespace corvane;

/// <summary>
/// Short labels and counters built in one shared text builder, so the numbers shown every frame cost one
/// string and no boxing. Main thread only.
/// </summary>
public static class StrExt
{
    const int Capacity = 50;
    static readonly StringBuilder Builder = new(Capacity);

    /// <summary>One argument to <see cref="Format(string, Arg)"/>: an integer (written in decimal) or a text.</summary>
    public readonly struct Arg
    {
        readonly string? text;
        readonly int number;
        readonly bool isText;

        Arg(int number) { this.number = number; text = null; isText = false; }
        Arg(string? text) { this.text = text; number = 0; isText = true; }

        public static implicit operator Arg(int number) => new(number);
        public static implicit operator Arg(string? text) => new(text);

        internal void AppendTo(StringBuilder sb)
        {
            if (isText) sb.Append(text);
            else sb.Append(CultureInfo.InvariantCulture, $"{number}");
        }
    }

    public static string Format(string format, Arg arg0) => Fill(format, 1, arg0, default, default, default);
    public static string Format(string format, Arg arg0, Arg arg1) => Fill(format, 2, arg0, arg1, default, default);
    public static string Format(string format, Arg arg0, Arg arg1, Arg arg2) => Fill(format, 3, arg0, arg1, arg2, default);
    public static string Format(string format, Arg arg0, Arg arg1, Arg arg2, Arg arg3) => Fill(format, 4, arg0, arg1, arg2, arg3);

    // "{0}" to "{3}" are replaced; a placeholder without an argument, and every other brace, stays as written.
    static string Fill(string format, int count, Arg a0, Arg a1, Arg a2, Arg a3)
    {
        ArgumentNullException.ThrowIfNull(format);
        var sb = Builder.Clear();
        int n = format.Length;
        for (int i = 0; i < n; i++)
        {
            char c = format[i];
            if (c == '{' && i + 2 < n && format[i + 2] == '}')
            {
                int index = format[i + 1] - '0';
                if ((uint)index < (uint)count)
                {
                    switch (index)
                    {
                        case 0: a0.AppendTo(sb); break;
                        case 1: a1.AppendTo(sb); break;
                        case 2: a2.AppendTo(sb); break;
                        default: a3.AppendTo(sb); break;
                    }
                    i += 2;
                    continue;
                }
            }
            sb.Append(c);
        }
        return sb.ToString();
    }
}
