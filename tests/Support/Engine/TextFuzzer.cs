using System.Text;

namespace LastCheckpoint.Tests.Support;

/// <summary>Damages a valid text the way a bad disk or a careless hand would, for readers that must never throw.</summary>
public static class TextFuzzer
{
    /// <summary>
    /// One to four edits, each a character of <paramref name="alphabet"/> put in place of one or
    /// inserted, a character deleted, the text cut short, or (with <paramref name="swapHalves"/>) its
    /// two halves swapped. The same seed gives the same damage.
    /// </summary>
    public static string Mutate(Random r, string text, string alphabet, bool swapHalves = false)
    {
        var sb = new StringBuilder(text);
        for (int e = r.Next(1, 5); e > 0; e--)
        {
            int at = sb.Length == 0 ? 0 : r.Next(sb.Length);
            switch (r.Next(swapHalves ? 5 : 4))
            {
                case 0 when sb.Length > 0:
                    sb[at] = alphabet[r.Next(alphabet.Length)];
                    break;
                case 1:
                    sb.Insert(at, alphabet[r.Next(alphabet.Length)]);
                    break;
                case 2 when sb.Length > 0:
                    sb.Remove(at, 1);
                    break;
                case 3:
                    sb.Length = at;
                    break;
                case 4:
                    if (sb.Length > 1)
                    {
                        string s = sb.ToString();
                        sb.Clear().Append(s[at..]).Append(s[..at]);
                    }
                    break;
            }
        }
        return sb.ToString();
    }
}
