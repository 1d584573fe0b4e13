/*
 * Walks the arguments from left to right, matching each name against the table it is given and
 * storing the result in a ParsedOptions. A value comes from the text after an equals sign or from
 * the next argument, and the option's own Read converts it. The first problem ends the walk with
 * null and a message; for an unknown option, the message may suggest the nearest name by edit
 * distance.
 */
namespace FishBox.Options;

/// <summary>Reads the command line against <see cref="GameOptions"/>: "--name", "--name VALUE" or "--name=VALUE".</summary>
public static class OptionParser
{
    /// <summary>The options, or null with the first problem found.</summary>
    public static ParsedOptions? Parse(IReadOnlyList<string> args, IReadOnlyList<GameOption> table, out string? problem)
    {
        var parsed = new ParsedOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Only the first equals sign splits, so --prefs=a=b gives the name --prefs and the
            // value a=b. An argument without two leading dashes is looked up whole.
            var equals = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=', StringComparison.Ordinal) : -1;
            var name = equals < 0 ? arg : arg[..equals];
            var option = Find(table, name);
            if (option is null)
            {
                problem = arg.StartsWith('-') ? $"unknown option '{name}'{Suggestion(table, name)}" : $"unexpected argument '{arg}'";
                return null;
            }

            string? text;
            if (equals >= 0)
            {
                // May be empty, as in "--log=", which is left to the reader to refuse. A flag
                // written with an equals sign also comes here, and FlagOption.Read reports that it
                // takes no value.
                text = arg[(equals + 1)..];
            }
            else if (option.ValueName is null)
            {
                parsed.Set(option, null);
                continue;
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                // Advancing i consumes the value, so the loop does not read it again as an option.
                // A value that itself starts with two dashes has to be given in the equals form.
                text = args[++i];
            }
            else
            {
                problem = $"{option.Name} needs a value: {option.Synopsis}";
                return null;
            }

            // Failure is judged by the problem text, not by the value.
            var value = option.Read(text, out problem);
            if (problem is not null)
                return null;
            parsed.Set(option, value);
        }
        problem = null;
        return parsed;
    }

    private static GameOption? Find(IReadOnlyList<GameOption> table, string name)
    {
        foreach (var option in table)
        {
            if (option.Name == name)
                return option;
        }
        return null;
    }

    /// <summary>" (did you mean --headless?)" for a slip of up to two letters, else nothing.</summary>
    private static string Suggestion(IReadOnlyList<GameOption> table, string name)
    {
        GameOption? best = null;
        // One above the largest accepted distance. The strict comparison below also keeps the
        // earlier table entry on a tie.
        var bestDistance = 3;
        foreach (var option in table)
        {
            var distance = EditDistance(name, option.Name);
            if (distance < bestDistance)
            {
                best = option;
                bestDistance = distance;
            }
        }
        return best is null ? "" : $" (did you mean {best.Name}?)";
    }

    /// <summary>
    /// Counts the insertions, deletions and substitutions that turn a into b, keeping just two rows
    /// of the table. For example, --sed to --seed is 1, and --framse to --frames is 2, since a swap
    /// of neighbours costs two substitutions.
    /// </summary>
    private static int EditDistance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
            previous[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var substitution = previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1);
                current[j] = Math.Min(substitution, Math.Min(previous[j], current[j - 1]) + 1);
            }
            (previous, current) = (current, previous);
        }
        // The rows are swapped after each pass, so the finished row is in previous; with an empty
        // a it is still the initial row, giving b's length.
        return previous[b.Length];
    }
}
