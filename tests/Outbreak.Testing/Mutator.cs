using System.Text;
using System.Text.RegularExpressions;

namespace Outbreak.Testing;

/// <summary>
/// Seeded random damage to a file's bytes, for fuzz tests of the loaders: flipped, dropped,
/// repeated and inserted bytes, cut tails, and (for text) numbers swapped for extreme ones and
/// lines repeated. The same seed gives the same mutants, so a failure can be replayed.
/// </summary>
public sealed class Mutator(int seed)
{
    private static readonly string[] ExtremeNumbers =
        ["0", "-1", "1e30", "-1e30", "1e308", "1e400", "2147483648", "-2147483649", "99999999999999999999", "0.000001", "NaN", "\"7\"", "null", "[]", "{}", "true"];

    private readonly Random _random = new(seed);

    /// <summary>One to three damages of the byte kinds, anywhere in the file.</summary>
    public byte[] Bytes(byte[] original)
    {
        var bytes = new List<byte>(original);
        int damages = 1 + _random.Next(3);
        for (int d = 0; d < damages && bytes.Count > 0; d++)
        {
            int at = _random.Next(bytes.Count);
            int length = Math.Min(1 + _random.Next(_random.Next(2) == 0 ? 4 : 256), bytes.Count - at);
            switch (_random.Next(6))
            {
                case 0: bytes[at] ^= (byte)(1 << _random.Next(8)); break;
                case 1: bytes[at] = (byte)_random.Next(256); break;
                case 2: bytes.RemoveRange(at, length); break;
                case 3: bytes.InsertRange(at, bytes.GetRange(at, length)); break;
                case 4: bytes.InsertRange(at, Enumerable.Range(0, length).Select(_ => (byte)_random.Next(256))); break;
                default: bytes.RemoveRange(at, bytes.Count - at); break;
            }
        }
        return bytes.ToArray();
    }

    /// <summary>A text file damaged as a person or a tool might: a number or a line changed, or bytes as above.</summary>
    public byte[] Text(string original)
    {
        string text = original;
        switch (_random.Next(4))
        {
            case 0:
                MatchCollection numbers = Regex.Matches(text, @"-?\d+(\.\d+)?([eE][-+]?\d+)?");
                if (numbers.Count == 0) break;
                Match n = numbers[_random.Next(numbers.Count)];
                text = text[..n.Index] + ExtremeNumbers[_random.Next(ExtremeNumbers.Length)] + text[(n.Index + n.Length)..];
                break;
            case 1:
                string[] lines = text.Split('\n');
                int line = _random.Next(lines.Length);
                text = string.Join('\n', lines.Take(line + 1).Concat([lines[line]]).Concat(lines.Skip(line + 1)));
                break;
            case 2:
                string[] all = text.Split('\n');
                int drop = _random.Next(all.Length);
                text = string.Join('\n', all.Where((_, i) => i != drop));
                break;
        }
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        return text == original || _random.Next(3) == 0 ? Bytes(bytes) : bytes;
    }
}
