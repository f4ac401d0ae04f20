using System.Globalization;
using System.Text;

namespace Dustabout.Platform;

/// <summary>
/// Reads the store's file (a JSON object of integers and strings) leniently, so that one bad spot
/// costs one value and not the whole store. Comments and stray or trailing commas are skipped; a
/// key given twice keeps its last value; a value that cannot be read (not a plain integer or a
/// valid string, or cut off) is dropped alone, and reading goes on after it.
/// </summary>
internal sealed class StoreReader
{
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);
    private static readonly UTF8Encoding LenientUtf8 = new(false, throwOnInvalidBytes: false);

    private readonly byte[] _bytes;
    private readonly int _end;
    private int _at;

    /// <summary>What was read, in the order of the file; a later key replaces an earlier one.</summary>
    public sealed class Result
    {
        public Dictionary<string, int> Ints { get; } = new();
        public Dictionary<string, string> Strings { get; } = new();
        /// <summary>Keys whose values were dropped, each with why.</summary>
        public List<(string Key, string Why)> Dropped { get; } = new();
        /// <summary>Keys given more than once (the last value is kept).</summary>
        public List<string> Repeated { get; } = new();
        /// <summary>Spots that were neither a key nor a value, and were skipped.</summary>
        public List<string> Skipped { get; } = new();
        /// <summary>Why nothing at all could be read (the file is not an object), else null.</summary>
        public string? Unreadable { get; set; }

        public bool HadDamage => Dropped.Count > 0 || Repeated.Count > 0 || Skipped.Count > 0;
    }

    private StoreReader(byte[] bytes, int length)
    {
        _bytes = bytes;
        _end = length;
    }

    public static Result Read(byte[] bytes, int length)
    {
        var reader = new StoreReader(bytes, length);
        var result = new Result();
        reader.ReadObject(result);
        return result;
    }

    private void ReadObject(Result result)
    {
        if (_end >= 3 && _bytes[0] == 0xEF && _bytes[1] == 0xBB && _bytes[2] == 0xBF) _at = 3;
        SkipSpace();
        if (_at >= _end) { result.Unreadable = "it is empty"; return; }
        if (_bytes[_at] != '{') { result.Unreadable = "the top level is not an object"; return; }
        _at++;
        while (true)
        {
            SkipSpace();
            if (_at >= _end) { result.Skipped.Add("the end of the file (it stops before the closing brace)"); return; }
            var c = _bytes[_at];
            if (c == '}') break;
            if (c == ',') { _at++; continue; }
            if (c != '"')
            {
                result.Skipped.Add($"an unreadable spot at byte {_at}");
                SkipToNextMember();
                continue;
            }
            ReadMember(result);
        }
        _at++;
        SkipSpace();
        if (_at < _end) result.Skipped.Add($"what follows the closing brace at byte {_at}");
    }

    private void ReadMember(Result result)
    {
        var keyStart = _at;
        var key = ReadString(out var keyProblem);
        var printable = key ?? LenientText(keyStart + 1, Math.Max(keyStart + 1, _at - 1));
        SkipSpace();
        if (_at >= _end || _bytes[_at] != ':')
        {
            result.Dropped.Add((printable, "no value follows the key"));
            SkipToNextMember();
            return;
        }
        _at++;
        SkipSpace();
        var (value, problem) = ReadValue();
        SkipSpace();
        if (problem is null && !(_at < _end && _bytes[_at] is (byte)',' or (byte)'}'))
        {
            problem = _at >= _end ? "it is cut off at the end of the file" : "something follows the value";
            SkipToNextMember();
        }
        problem ??= keyProblem is null ? null : $"its key {keyProblem}";
        if (key is not null && (result.Ints.ContainsKey(key) || result.Strings.ContainsKey(key)))
        {
            result.Repeated.Add(key);
            result.Ints.Remove(key);
            result.Strings.Remove(key);
        }
        if (problem is not null || key is null) { result.Dropped.Add((printable, problem ?? "its key cannot be read")); return; }
        if (value is int i) result.Ints[key] = i;
        else result.Strings[key] = (string)value!;
    }

    /// <summary>An integer or a string; otherwise null with why it was not taken (the value is skipped either way).</summary>
    private (object? Value, string? Problem) ReadValue()
    {
        if (_at >= _end) return (null, "it is cut off at the end of the file");
        var c = _bytes[_at];
        if (c == '"')
        {
            var text = ReadString(out var problem);
            return (text, problem);
        }
        if (c is (byte)'{' or (byte)'[')
        {
            SkipNested();
            return (null, "it is not a number or a text");
        }
        var start = _at;
        while (_at < _end && IsWordByte(_bytes[_at])) _at++;
        if (_at == start)
        {
            SkipToNextMember();
            return (null, "it cannot be read");
        }
        var word = Encoding.ASCII.GetString(_bytes, start, _at - start);
        if (IsPlainInteger(word) && int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i)) return (i, null);
        return (null, word is "true" or "false" or "null" ? "it is not a number or a text" : $"'{PrintableText.Of(word, 40)}' is not a whole number");
    }

    /// <summary>Digits with an optional minus, without leading zeros: what JSON calls an integer.</summary>
    private static bool IsPlainInteger(string w)
    {
        var digits = w.StartsWith('-') ? w[1..] : w;
        return digits.Length > 0 && digits.All(char.IsAsciiDigit) && (digits.Length == 1 || digits[0] != '0');
    }

    private static bool IsWordByte(byte b) => b is >= (byte)'0' and <= (byte)'9' or >= (byte)'a' and <= (byte)'z'
        or >= (byte)'A' and <= (byte)'Z' or (byte)'+' or (byte)'-' or (byte)'.';

    /// <summary>
    /// Reads a string from its opening quote to its closing one. Returns null, with the problem,
    /// for bytes that are not UTF-8, a lone surrogate, a raw control character or a missing end.
    /// </summary>
    private string? ReadString(out string? problem)
    {
        problem = null;
        _at++;
        var text = new StringBuilder();
        var runStart = _at;
        while (true)
        {
            if (_at >= _end)
            {
                problem = "is cut off at the end of the file";
                return null;
            }
            var b = _bytes[_at];
            if (b == '"') break;
            if (b < 0x20) problem ??= "holds a raw control character";
            if (b != '\\') { _at++; continue; }
            AppendRun(text, runStart, _at, ref problem);
            _at++;
            if (_at >= _end) continue;
            var e = _bytes[_at++];
            switch (e)
            {
                case (byte)'"': text.Append('"'); break;
                case (byte)'\\': text.Append('\\'); break;
                case (byte)'/': text.Append('/'); break;
                case (byte)'b': text.Append('\b'); break;
                case (byte)'f': text.Append('\f'); break;
                case (byte)'n': text.Append('\n'); break;
                case (byte)'r': text.Append('\r'); break;
                case (byte)'t': text.Append('\t'); break;
                case (byte)'u' when _at + 4 <= _end
                                    && int.TryParse(Encoding.ASCII.GetString(_bytes, _at, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code):
                    text.Append((char)code);
                    _at += 4;
                    break;
                default: problem ??= "holds an unknown escape"; break;
            }
            runStart = _at;
        }
        AppendRun(text, runStart, _at, ref problem);
        _at++;
        var s = text.ToString();
        for (var i = 0; i < s.Length && problem is null; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(s[i])) problem = "holds a lone surrogate";
        }
        return problem is null ? s : null;
    }

    private void AppendRun(StringBuilder text, int from, int to, ref string? problem)
    {
        if (to <= from) return;
        try { text.Append(StrictUtf8.GetString(_bytes, from, to - from)); }
        catch (DecoderFallbackException) { problem ??= "holds bytes that are not UTF-8"; }
    }

    private string LenientText(int from, int to) => LenientUtf8.GetString(_bytes, from, Math.Min(to, _end) - from);

    /// <summary>Skips whitespace and comments (// to the end of the line, /* to */).</summary>
    private void SkipSpace()
    {
        while (_at < _end)
        {
            var b = _bytes[_at];
            if (b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') { _at++; continue; }
            if (b == '/' && _at + 1 < _end && _bytes[_at + 1] == '/')
            {
                while (_at < _end && _bytes[_at] != '\n') _at++;
                continue;
            }
            if (b == '/' && _at + 1 < _end && _bytes[_at + 1] == '*')
            {
                var close = _bytes.AsSpan(_at + 2, _end - _at - 2).IndexOf("*/"u8);
                _at = close < 0 ? _end : _at + 2 + close + 2;
                continue;
            }
            return;
        }
    }

    /// <summary>Skips an object or an array with everything inside it.</summary>
    private void SkipNested()
    {
        var depth = 0;
        while (_at < _end)
        {
            var b = _bytes[_at];
            if (b == '"') { ReadString(out _); continue; }
            _at++;
            if (b is (byte)'{' or (byte)'[') depth++;
            else if (b is (byte)'}' or (byte)']' && --depth == 0) return;
        }
    }

    /// <summary>Moves on to the comma or closing brace that ends the member being read, past strings and nested values.</summary>
    private void SkipToNextMember()
    {
        while (_at < _end)
        {
            var b = _bytes[_at];
            if (b is (byte)',' or (byte)'}') return;
            if (b == '"') ReadString(out _);
            else if (b is (byte)'{' or (byte)'[') SkipNested();
            else _at++;
        }
    }
}
