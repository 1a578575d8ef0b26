/*
 * Turns a tuning table's JSON text into an array of numbers and a goal list, and back again. Read
 * parses the text, has ReadGoals take the list and Walk descend the nested objects, then checks
 * that nothing is missing. Walk fills the values and seen arrays in place through indexOf, so
 * indexOf must give each name's position in keys. The first fault in the text ends the reading
 * with a TuningException, so a caller gets a whole table or none. Write builds its text by hand in
 * the order of keys and checks nothing.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace GymTower.Game.Core;

/// <summary>
/// The tuning table's JSON: nested objects whose leaves are numbers, the dotted path of each leaf its
/// key, and the goal list. Reading checks the whole text and names the key at fault; writing gives the
/// embedded file's shape, so that a changed copy can be saved and loaded again.
/// </summary>
internal static class TuningJson
{
    /// <summary>
    /// The returned values stand in the order of keys. The source only labels the messages, and a
    /// null json raises ArgumentNullException, not TuningException.
    /// </summary>
    public static (double[] Values, IReadOnlyList<GoalTuning> Goals) Read(string json, string source, IReadOnlyList<TuningKey> keys, IReadOnlyDictionary<string, int> indexOf)
    {
        ArgumentNullException.ThrowIfNull(json);
        var values = new double[keys.Count];
        // Zero is a legal value for some keys, so values alone cannot show which keys were given.
        var seen = new bool[keys.Count];
        IReadOnlyList<GoalTuning>? goals = null;
        JsonDocument document;
        try
        {
            // Hand-edited tables may hold comments and trailing commas. Write puts out neither, so
            // a saved copy loses its comments.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new TuningException($"{source}: not a tuning table ({e.Message})", e);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new TuningException($"{source}: not a tuning table (the top is not an object)");
            }
            if (document.RootElement.TryGetProperty(Tuning.GoalsKey, out var list))
            {
                goals = ReadGoals(list, source);
            }
            // This must run before the document is disposed, because its elements cannot be read
            // afterwards.
            Walk(document.RootElement, "", keys, indexOf, values, seen, source);
        }
        // Only after the whole walk can a key be called missing; the first one in table order is
        // named.
        for (var i = 0; i < keys.Count; i++)
        {
            if (!seen[i])
            {
                throw new TuningException($"{source}: tuning key {keys[i].Name} is missing", keys[i].Name);
            }
        }
        if (goals is null)
        {
            throw new TuningException($"{source}: tuning key {Tuning.GoalsKey} is missing", Tuning.GoalsKey);
        }
        return (values, goals);
    }

    /// <summary>
    /// Each name needs a dot, and keys of one section must be adjacent, because a change of head
    /// closes the object and opens another. For "floor2.price" the head is "floor2" and the leaf
    /// "price".
    /// </summary>
    public static string Write(IReadOnlyList<TuningKey> keys, double[] values, IReadOnlyList<GoalTuning> goals)
    {
        var text = new StringBuilder();
        text.Append("{\n");
        string? section = null;
        for (var i = 0; i < keys.Count; i++)
        {
            var name = keys[i].Name;
            var dot = name.IndexOf('.', StringComparison.Ordinal);
            var head = name[..dot];
            if (head != section)
            {
                if (section is not null)
                {
                    text.Append("\n  },\n");
                }
                text.Append("  \"").Append(head).Append("\": {\n");
                section = head;
            }
            else
            {
                text.Append(",\n");
            }
            text.Append("    \"").Append(name[(dot + 1)..]).Append("\": ").Append(Tuning.Show(values[i]));
        }
        // Closes the last section, which the loop leaves open, so at least one key is needed.
        text.Append("\n  },\n  \"").Append(Tuning.GoalsKey).Append("\": [");
        for (var i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            text.Append(i == 0 ? "\n" : ",\n")
                .Append("    { \"kind\": \"").Append(goal.Kind)
                .Append("\", \"target\": ").Append(Tuning.Show(goal.Target))
                .Append(", \"crystals\": ").Append(goal.Crystals.ToString(CultureInfo.InvariantCulture)).Append(" }");
        }
        text.Append("\n  ]\n}\n");
        return text.ToString();
    }

    /// <summary>
    /// Recursion carries the path in prefix: the object "floor2" passes "floor2." down, and its
    /// "price" is looked up as "floor2.price".
    /// </summary>
    private static void Walk(JsonElement node, string prefix, IReadOnlyList<TuningKey> keys, IReadOnlyDictionary<string, int> indexOf, double[] values, bool[] seen, string source)
    {
        foreach (var property in node.EnumerateObject())
        {
            var name = prefix + property.Name;
            // The full path is compared, so only a top-level goal list is skipped here; one inside
            // "floor2" would be refused as the unknown key "floor2.goals".
            if (name == Tuning.GoalsKey)
            {
                continue;
            }
            if (property.Value.ValueKind == JsonValueKind.Object)
            {
                Walk(property.Value, name + ".", keys, indexOf, values, seen, source);
                continue;
            }
            if (!indexOf.TryGetValue(name, out var index))
            {
                throw new TuningException($"{source}: unknown tuning key {name}", name);
            }
            // The enumeration yields repeated properties too, so a second value is refused instead
            // of replacing the first.
            if (seen[index])
            {
                throw new TuningException($"{source}: tuning key {name} is given twice", name);
            }
            // The kind is tested first because TryGetDouble throws on anything that is not a
            // number.
            if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetDouble(out var value))
            {
                throw new TuningException($"{source}: tuning key {name} must be a number", name);
            }
            if (keys[index].Refusal(value) is { } why)
            {
                throw new TuningException($"{source}: {why}", name);
            }
            values[index] = value;
            seen[index] = true;
        }
    }

    /// <summary>The goal list: objects of a kind, a target and the crystals paid, no goal twice.</summary>
    private static List<GoalTuning> ReadGoals(JsonElement list, string source)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            throw new TuningException($"{source}: tuning key {Tuning.GoalsKey} must be a list of goals", Tuning.GoalsKey);
        }
        var goals = new List<GoalTuning>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in list.EnumerateArray())
        {
            // Tested before adding, so a list of exactly MostGoals passes and the next item is
            // refused.
            if (goals.Count >= Tuning.MostGoals)
            {
                throw new TuningException($"{source}: more than {Tuning.MostGoals} goals", Tuning.GoalsKey);
            }
            // Each kind test guards the getter after it. TryGetInt32 turns down crystals such as
            // 2.5, and the count of 3 turns down extra or repeated properties.
            if (item.ValueKind != JsonValueKind.Object
                || !item.TryGetProperty("kind", out var kind) || kind.ValueKind != JsonValueKind.String
                || !item.TryGetProperty("target", out var target) || target.ValueKind != JsonValueKind.Number || !target.TryGetDouble(out var targetValue)
                || !item.TryGetProperty("crystals", out var crystals) || crystals.ValueKind != JsonValueKind.Number || !crystals.TryGetInt32(out var crystalsValue)
                || item.EnumerateObject().Count() != 3)
            {
                // Every earlier item was added or ended the reading, so Count + 1 is this item's
                // position counted from 1.
                throw new TuningException($"{source}: goal {goals.Count + 1} must be {{ \"kind\": text, \"target\": number, \"crystals\": whole number }}", Tuning.GoalsKey);
            }
            var goal = new GoalTuning(kind.GetString()!, targetValue, crystalsValue);
            if (goal.Refusal() is { } why)
            {
                throw new TuningException($"{source}: {why}", Tuning.GoalsKey);
            }
            // Add returns false for an Id already in the set, compared by exact, case-sensitive
            // text.
            if (!ids.Add(goal.Id))
            {
                throw new TuningException($"{source}: goal {goal.Id} is given twice", Tuning.GoalsKey);
            }
            goals.Add(goal);
        }
        return goals;
    }
}
