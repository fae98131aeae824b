/*
 * Scans a Lua script from left to right and builds a copy with marker calls at each function's
 * entry and exits. Run looks for the word "function" and hands over to InstrumentFunction, which
 * calls itself for nested functions and InstrumentReturn for returns. NextToken passes over
 * comments and takes a string as one token, so keywords inside them are not seen. The methods
 * share the read position, the token start and the copy position, and insertions must be made in
 * text order.
 */
using System.Text;

/// <summary>One pass over a script that inserts the profiler's markers and keeps every line where it was.</summary>
internal sealed class LuaInstrumenter(string content, string luaPath)
{
    /// <summary>
    /// Only a starting capacity: 2000 characters reserve 2400, 10000 reserve 11000, and the builder
    /// grows if the markers need more.
    /// </summary>
    private readonly StringBuilder stringBuilder = new(content.Length + Math.Min(content.Length / 5, 1000));
    private int currPos;

    // The start of the latest word, and how far the text has been copied to the output.
    private int tempPos;
    private int lastPos;
    private int lineNum = 1;

    private bool AtEnd => currPos >= content.Length;
    /// <summary>
    /// The '\0' past the end matches no test below, so the parsers can look at it without a bounds
    /// check.
    /// </summary>
    private char currChar => AtEnd ? '\0' : content[currPos];
    private ReadOnlySpan<char> Rest => content.AsSpan(currPos);

    public string Run()
    {
        while (!AtEnd)
        {
            if (NextToken() is "function")
                InstrumentFunction();
        }
        // Copies what follows the last insertion; without a function in the script, that is the
        // whole text.
        WriteBack(content.Length);
        return stringBuilder.ToString();
    }

    private void InstrumentFunction()
    {
        SkipBlanks();
        // A word stops at ':' and '(', so a.b:c is registered as a.b, and an anonymous function
        // gets the fixed text.
        var name = ParseWord() is { IsEmpty: false } word ? word.ToString() : "[UNKNOW]";
        while (!AtEnd && NextToken() is not ")") { }
        var id = LuaProfiler.RegisterInfo($"[Lua] {name}@{luaPath}@{lineNum}");
        // With id 0, "function f() g() end" becomes "function f() _BPS(0) g() _EPS() end". The
        // markers contain no line break, which keeps the line numbers.
        Insert(currPos, $" {LuaProfiler.BPS_Name}({id})");

        // "do" is not counted, as it mostly belongs to a loop: a free-standing block closes the count early.
        for (var depth = 1; depth > 0 && !AtEnd; )
        {
            switch (NextToken())
            {
                case "function":
                    InstrumentFunction();
                    break;
                case "if" or "while" or "for":
                    depth++;
                    break;
                // The guard lowers depth at each "end", even when it is not the one that closes
                // the function.
                case "end" when --depth == 0:
                    Insert(tempPos, $"{LuaProfiler.EPS_Name}() ");
                    break;
                // The guard does the wrapping and has already consumed the closing word, so an
                // "end" must be counted here. After "else" or "elseif" the block's own "end" is
                // still to come, and "until" closes a repeat, which was never counted.
                case "return" when InstrumentReturn() is "end":
                    depth--;
                    break;
            }
        }
    }

    /// <summary>Wraps the returned values, and gives the word that closed the block.</summary>
    private ReadOnlySpan<char> InstrumentReturn()
    {
        Insert(currPos, $" {LuaProfiler.EPS_Name}R(");
        int? semicolon = null;
        while (!AtEnd)
        {
            var token = NextToken();
            if (token is "end" or "else" or "elseif" or "until")
            {
                // The semicolon that ends the statement would now stand inside the call.
                if (semicolon is { } position)
                {
                    Insert(position, " ");
                    lastPos++;
                }
                Insert(tempPos, ") ");
                return token;
            }
            // Only a semicolon directly before the closing word is kept; any later token clears
            // it, as in {1; 2}.
            semicolon = token is ";" ? tempPos : null;
            if (token is "function")
                InstrumentFunction();
        }
        return [];
    }

    /// <summary>The next string, word or single sign.</summary>
    private ReadOnlySpan<char> NextToken()
    {
        SkipBlanks();
        tempPos = currPos;
        if (!ParseClosure() && ParseWord().IsEmpty)
            Advance();
        return content.AsSpan(tempPos..currPos);
    }

    private void SkipBlanks()
    {
        while (ParseComment() || ParseWhiteSpace() || ParseEnterKey()) { }
    }

    private bool ParseClosure()
    {
        if (currChar is not ('"' or '\''))
            return ParseLongBracket();
        var quote = currChar;
        for (Advance(); !AtEnd && currChar != quote; Advance())
        {
            // Skips the backslash, and the loop then skips the escaped character, so \" does not
            // end the string.
            if (currChar == '\\')
                Advance();
        }
        Advance();
        return true;
    }

    private bool ParseLongBracket()
    {
        // For "[==[" level is 2 and the second bracket is at index 3; for "a[1]" index 1 holds a
        // digit, so the bracket is an ordinary sign.
        if (currChar != '[' || Rest[1..].IndexOfAnyExcept('=') is not (>= 0 and var level) || Rest[level + 1] != '[')
            return false;
        var closing = $"]{new string('=', level)}]";
        // The opening bracket is as long as the closing one, so that length skips it.
        currPos += closing.Length;
        while (!AtEnd && !Rest.StartsWith(closing))
            Advance();
        currPos = Math.Min(currPos + closing.Length, content.Length);
        return true;
    }

    private bool ParseComment()
    {
        if (!Rest.StartsWith("--"))
            return false;
        currPos += 2;
        // Stops before the line break, so that ParseEnterKey still counts the line.
        if (!ParseLongBracket())
            SkipWhile(c => c is not ('\r' or '\n'));
        return true;
    }

    private bool ParseWhiteSpace() => !SkipWhile(c => c is ' ' or '\t').IsEmpty;

    private ReadOnlySpan<char> ParseWord() => SkipWhile(c => char.IsLetterOrDigit(c) || c is '_' or '.');

    private bool ParseEnterKey()
    {
        if (currChar is not ('\r' or '\n'))
            return false;
        currPos += Rest.StartsWith("\r\n") ? 2 : 1;
        lineNum++;
        return true;
    }

    private void Advance()
    {
        if (!AtEnd && !ParseEnterKey())
            currPos++;
    }

    /// <summary>
    /// Moves without counting lines, so the condition must never accept a line break.
    /// </summary>
    private ReadOnlySpan<char> SkipWhile(Func<char, bool> belongs)
    {
        var start = currPos;
        while (!AtEnd && belongs(currChar))
            currPos++;
        return content.AsSpan(start..currPos);
    }

    private void Insert(int position, string text)
    {
        WriteBack(position);
        stringBuilder.Append(text);
    }

    private void WriteBack(int position)
    {
        // The position must not lie before lastPos, or the count would be negative and Append
        // would throw.
        stringBuilder.Append(content, lastPos, position - lastPos);
        lastPos = position;
    }
}
