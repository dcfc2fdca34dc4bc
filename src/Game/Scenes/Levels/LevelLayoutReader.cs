/*
 * Turns a level's JSON file into a LevelLayout, or into an error text when the file has to be
 * rejected. Load finds the file, checks and reads it under a size cap, then hands the text to
 * Parse, which opens the document and lets ReadRoot fill the layout section by section through the
 * small Read methods. Faults travel two ways: a warning drops or defaults one item and the load
 * goes on, while a single refusal rejects the whole file. Refusal is a separate check that neither
 * Load nor Parse runs, so a caller must ask it before playing the layout.
 */
using System.Globalization;
using System.Text.Json;
using LastCheckpoint.Engine.Platform;

namespace LastCheckpoint.Game.Scenes.Levels;

/// <summary>
/// Reads a level's layout from its JSON file under the resources folder. What is wrong but can be
/// loaded around (an unknown field, a missing checkpoint list, a spawner without a wave entry, a bad
/// value) is logged as a warning naming the file and the place; a file that cannot be read at all
/// gives null and an error text.
/// </summary>
public static class LevelLayoutReader
{
    /// <summary>
    /// Lets a level file carry comments and a comma after the last item; under strict JSON either
    /// would throw in Parse and cost the whole level.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// The values accepted for "look", compared with exact case, so "Night" draws a warning and
    /// becomes dusk. ReadRoot names "dusk" itself as default and fallback, so that entry has to
    /// stay in the list.
    /// </summary>
    public static readonly string[] Looks = { "dusk", "night" };

    /// <summary>What may close an area's way on.</summary>
    public static readonly string[] GateStyles = { "barricade", "gate", "truck" };

    /// <summary>The resource path of a level's layout, e.g. "Levels/Level3".</summary>
    public static string PathFor(int levelNumber) => $"Levels/Level{levelNumber}";

    /// <summary>Warnings said of one file; the rest are counted in one line.</summary>
    public const int MaxWarnings = 50;

    /// <summary>
    /// Loads a layout by resource path; null and <paramref name="error"/> when it cannot be read. Only
    /// a regular file (or a link to one) of at most <see cref="LevelLimits.MaxFileBytes"/> is opened:
    /// a pipe or device would block the open for ever, and a huge file would be read whole first.
    /// </summary>
    public static LevelLayout? Load(string resourcePath, out string error)
    {
        // No file at all is an ordinary outcome here, reported through the error text rather than
        // by an exception.
        string? file = Resources.FindFile(resourcePath, new[] { ".json" });
        if (file is null)
        {
            error = $"Level data '{resourcePath}' not found under {Resources.Root}";
            return null;
        }
        string where = $"'{resourcePath}' ({file})";
        string text;
        try
        {
            // Asked before the file is opened, because the open itself is what could hang; a
            // non-null answer is the reason, which goes into the error.
            if (Resources.Unreadable(file, LevelLimits.MaxFileBytes) is { } why)
            {
                error = $"Level data {where} is refused: {why}";
                return null;
            }
            // The size is capped again during the read, since the file may grow after the check
            // above. A null result means the cap was passed, and the limit is printed in whole
            // megabytes.
            if (DataFiles.ReadCapped(file, LevelLimits.MaxFileBytes) is not { } bytes)
            {
                error = $"Level data {where} is refused: it grew beyond {LevelLimits.MaxFileBytes / (1024 * 1024)} MB while it was read";
                return null;
            }
            // As a text reader would: a byte-order mark is dropped and broken bytes become U+FFFD.
            text = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true).ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"Level data {where} could not be read: {e.Message}";
            return null;
        }
        // From here Parse owns the error text: it sets it to empty on success, so a non-null
        // layout always comes with an empty error.
        return Parse(text, where, out error, resourcePath);
    }


    /// <summary>
    /// Why a layout that was read cannot be played, or null: a level needs checkpoints to walk, a win
    /// trigger to end at and a start on its ground. Such a level would hold the player for ever or
    /// drop him into nothing, so it is refused rather than built.
    /// </summary>
    public static string? Refusal(LevelLayout layout)
    {
        // Tests what ended up in the layout, not what the file held: a checkpoint or win trigger
        // that was skipped for lack of a position counts as missing here.
        if (layout.Checkpoints.Count == 0) return "it has no checkpoints";
        if (layout.WinTrigger is null) return "it has no win trigger";
        var s = layout.PlayerStart;
        // GroundSize.Y is the depth along Z, not a height. On the default 160 by 160 ground the
        // limits are ±80, so a start at x = 80 passes and one at 80.5 is refused.
        float hw = layout.GroundSize.X / 2f, hd = layout.GroundSize.Y / 2f;
        // The finite checks are needed because a NaN makes both comparisons false and would slip
        // through as inside. The start's height is not tested.
        if (!float.IsFinite(s.X) || !float.IsFinite(s.Z) || MathF.Abs(s.X) > hw || MathF.Abs(s.Z) > hd)
            return string.Create(CultureInfo.InvariantCulture, $"its player start ({s.X:0.##}, {s.Z:0.##}) lies outside the ground (x and z within ±{hw:0.##} and ±{hd:0.##})");
        return null;
    }

    /// <summary>Reads layout text. <paramref name="where"/> names the file in every message.</summary>
    public static LevelLayout? Parse(string text, string where, out string error, string source = "")
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            error = $"Level data {where} is not valid JSON: {e.Message}";
            return null;
        }
        // The nodes wrap JsonElement values, which are valid only until the document is disposed,
        // so all reading has to finish inside this block.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"Level data {where} should hold one JSON object";
                return null;
            }
            var layout = new LevelLayout { Source = source };
            var refusals = new List<string>();
            int unsaid = 0;
            // Handed to the root node as its warning callback. With 60 warnings, the first 50 are
            // stored and logged, and the other 10 only raise the counter, which becomes one log
            // line after a successful read.
            void Warn(string what)
            {
                string message = $"Level data {where}: {what}";
                // A file full of faults says the first ones and how many more, not a line for each.
                if (layout.Warnings.Count >= MaxWarnings)
                {
                    unsaid++;
                    return;
                }
                layout.Warnings.Add(message);
                Debug.LogWarning(message);
            }
            try
            {
                // Refusals are collected rather than thrown, so reading carries on past the first
                // one and the final error can say how many there were.
                ReadRoot(new LayoutNode(doc.RootElement, "", Warn, refusals.Add), layout);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException or OverflowException or InvalidCastException)
            {
                // Valid JSON the reader cannot take (a lone surrogate in a text, for one): as unreadable as broken JSON.
                error = $"Level data {where} cannot be read: {e.Message}";
                return null;
            }
            // One refusal is enough to discard the layout, however much of it was filled. With
            // three, the error quotes the first and adds "(and 2 more beyond the limits)".
            if (refusals.Count > 0)
            {
                error = $"Level data {where} is refused: {refusals[0]}" + (refusals.Count > 1 ? $" (and {refusals.Count - 1} more beyond the limits)" : "");
                return null;
            }
            if (unsaid > 0) Debug.LogWarning($"Level data {where}: {unsaid} more warnings not shown");
            error = "";
            return layout;
        }
    }

    /// <summary>
    /// Fills the layout in place. A list that is absent comes back as null and is read as empty,
    /// and each Read method returns null for an entry to be skipped, so only usable entries are
    /// added.
    /// </summary>
    private static void ReadRoot(LayoutNode root, LevelLayout layout)
    {
        layout.Title = root.String("title", "");
        layout.Look = root.String("look", "dusk");
        if (!Looks.Contains(layout.Look))
        {
            root.Warn($"unknown look '{layout.Look}' ({string.Join(", ", Looks)}); dusk is used");
            layout.Look = "dusk";
        }
        // Without a usable pair the layout keeps its own default ground size.
        if (root.Pair("groundSize", LevelLimits.GroundSide) is { } ground) layout.GroundSize = ground;

        // A start without a position falls back to the origin but still gets its yaw; without the
        // object both keep their zero defaults.
        if (root.Object("playerStart") is { } start)
        {
            layout.PlayerStart = start.Vector("position") ?? Vector3.Zero;
            layout.PlayerYaw = start.Float("yaw", 0f, LevelLimits.Yaw);
            start.ReportUnknown();
        }
        else root.Warn("no 'playerStart'; the player starts at the centre");

        foreach (var n in root.Objects("buildings", LevelLimits.MaxBuildings) ?? new())
            if (ReadBlock(n, "house", LevelLimits.BuildingSide, LevelLimits.BuildingHeight) is { } b) layout.Buildings.Add(b);
        foreach (var n in root.Objects("crates", LevelLimits.MaxCrates) ?? new())
            if (ReadBlock(n, "crate", LevelLimits.CrateSide, LevelLimits.CrateSide, defaultSize: new Vector3(1.2f)) is { } c) layout.Crates.Add(c);
        foreach (var n in root.Objects("fences", LevelLimits.MaxFences) ?? new())
            if (ReadFence(n) is { } f) layout.Fences.Add(f);
        foreach (var n in root.Objects("props", LevelLimits.MaxProps) ?? new())
            if (ReadProp(n) is { } p) layout.Props.Add(p);

        // Kept in a variable, unlike the lists above, so that a missing list and an empty one can
        // be told apart in the warning.
        var checkpoints = root.Objects("checkpoints", LevelLimits.MaxCheckpoints);
        if (checkpoints is null || checkpoints.Count == 0)
            root.Warn(checkpoints is null
                ? "no checkpoint list; the level has no route and is won at its goal"
                : "the checkpoint list is empty; the level has no route and is won at its goal");
        foreach (var n in checkpoints ?? new())
            if (ReadPoint(n, 2.5f) is { } cp) layout.Checkpoints.Add(cp);

        var controllers = root.Objects("waveControllers", LevelLimits.MaxWaveControllers);
        if (controllers is null) root.Warn("no 'waveControllers'; no zombies will come");
        foreach (var n in controllers ?? new())
            if (ReadController(n) is { } wc) layout.WaveControllers.Add(wc);

        foreach (var n in root.Objects("pickups", LevelLimits.MaxPickups) ?? new())
            if (ReadPickup(n) is { } p) layout.Pickups.Add(p);

        // ReadVolume gives null when the trigger has no position, so WinTrigger can stay null even
        // though the file has the object.
        if (root.Object("winTrigger") is { } win) layout.WinTrigger = ReadVolume(win, false);
        else root.Warn("no 'winTrigger'; the level cannot be won");
        if (root.Object("escapePoint") is { } esc) layout.EscapePoint = ReadVolume(esc, true);
        root.ReportUnknown();
    }

    /// <summary>
    /// Shared by buildings, crates and gates, which differ in default style, limits and default
    /// size. Style is not checked here; ReadController does that for gates.
    /// </summary>
    private static LayoutBlock? ReadBlock(LayoutNode n, string defaultStyle, LevelLimits.Range side, LevelLimits.Range height, Vector3? defaultSize = null)
    {
        var pos = n.Vector("position");
        // The default stands in only when "size" is absent. A crate without one becomes a 1.2
        // cube, but a crate whose size is present and unusable is skipped. Buildings pass no
        // default, so they need a size.
        var size = n.Size("size", side, height) ?? (n.Has("size") ? null : defaultSize);
        var block = new LayoutBlock
        {
            Yaw = n.Float("yaw", 0f, LevelLimits.Yaw),
            Style = n.String("style", defaultStyle),
        };
        // Comes after the last field is read and before the early return, so an entry that gets
        // skipped still has its unknown fields reported. The other Read methods keep the same
        // order.
        n.ReportUnknown();
        if (pos is null || size is null)
        {
            n.Warn(pos is null ? "no 'position'; it is skipped" : "no usable 'size'; it is skipped");
            return null;
        }
        block.Position = pos.Value;
        block.Size = size.Value;
        return block;
    }

    private static LayoutFence? ReadFence(LayoutNode n)
    {
        var from = n.Vector("from");
        var to = n.Vector("to");
        var fence = new LayoutFence
        {
            Height = n.Float("height", 1.4f, LevelLimits.FenceHeight),
            Thickness = n.Float("thickness", 0.2f, LevelLimits.FenceThickness),
            Style = n.String("style", "wood"),
        };
        n.ReportUnknown();
        if (from is null || to is null)
        {
            n.Warn("needs 'from' and 'to'; it is skipped");
            return null;
        }
        // The distance is squared, so 0.01 means ends closer than 0.1 units: ends 0.05 apart give
        // 0.0025 and the fence is skipped.
        if (Vector3.DistanceSquared(from.Value, to.Value) < 0.01f)
        {
            n.Warn("'from' and 'to' are the same point; it is skipped");
            return null;
        }
        float length = Vector3.Distance(from.Value, to.Value);
        // Unlike the faults above, a length out of range is a refusal, so it costs the whole file
        // and not just this fence.
        if (!LevelLimits.FenceLength.Holds(length))
        {
            n.Refuse(string.Create(CultureInfo.InvariantCulture, $"the fence is {length:0.#} long, out of range ({LevelLimits.FenceLength})"));
            return null;
        }
        fence.From = from.Value;
        fence.To = to.Value;
        return fence;
    }

    private static LayoutProp? ReadProp(LayoutNode n)
    {
        var pos = n.Vector("position");
        var prop = new LayoutProp { Kind = n.String("kind", ""), Yaw = n.Float("yaw", 0f, LevelLimits.Yaw) };
        n.ReportUnknown();
        if (pos is null || prop.Kind.Length == 0)
        {
            n.Warn("needs 'kind' and 'position'; it is skipped");
            return null;
        }
        // An unknown kind is dropped here, so props in the layout have a kind PropShapes knows.
        if (!PropShapes.IsKnown(prop.Kind))
        {
            n.Warn($"unknown prop kind '{prop.Kind}' ({string.Join(", ", PropShapes.Kinds)}); it is skipped");
            return null;
        }
        prop.Position = pos.Value;
        return prop;
    }

    private static LayoutPoint? ReadPoint(LayoutNode n, float defaultRadius)
    {
        var pos = n.Vector("position");
        float radius = n.Float("radius", defaultRadius, LevelLimits.Radius);
        n.ReportUnknown();
        if (pos is null)
        {
            n.Warn("no 'position'; it is skipped");
            return null;
        }
        return new LayoutPoint { Position = pos.Value, Radius = radius };
    }

    private static LayoutVolume? ReadVolume(LayoutNode n, bool isEscape)
    {
        var pos = n.Vector("position");
        var volume = new LayoutVolume { Size = n.Size("size", LevelLimits.VolumeSide) ?? new Vector3(4f, 3f, 4f) };
        // Read only for the escape point; any other volume leaves "maxCount" unread and keeps the
        // default of LayoutVolume.
        if (isEscape) volume.MaxCount = n.Int("maxCount", 5, LevelLimits.EscapeCount);
        n.ReportUnknown();
        if (pos is null)
        {
            n.Warn("no 'position'; it is left out");
            return null;
        }
        volume.Position = pos.Value;
        return volume;
    }

    private static LayoutPickup? ReadPickup(LayoutNode n)
    {
        string kind = n.String("kind", "");
        var pos = n.Vector("position");
        // NaN marks an amount that was not given, because the right default depends on the kind,
        // which is settled only further down. A number from the file is never mistaken for it.
        float amount = n.Float("amount", float.NaN, LevelLimits.Amount);
        n.ReportUnknown();
        PickupKind? k = kind switch
        {
            "ammo" => PickupKind.Ammo,
            "health" => PickupKind.Health,
            "coin" => PickupKind.Coin,
            "star" => PickupKind.Star,
            _ => null,
        };
        if (k is null)
        {
            n.Warn($"unknown pick-up kind '{kind}' (ammo, health, coin or star); it is skipped");
            return null;
        }
        if (pos is null)
        {
            n.Warn("no 'position'; it is skipped");
            return null;
        }
        // The last arm can only be a star, since an unknown kind has already returned: ammo gets
        // 2, health 0.25, a coin 10 and a star 1.
        if (float.IsNaN(amount))
            amount = k switch
            {
                PickupKind.Ammo => 2f,
                PickupKind.Health => 0.25f,
                PickupKind.Coin => 10f,
                _ => 1f,
            };
        return new LayoutPickup { Kind = k.Value, Position = pos.Value, Amount = amount };
    }

    /// <summary>
    /// Reads one controller with its gates, spawners, supplies and waves. It is dropped when no
    /// spawner or no wave remains, while a missing trigger or gate leaves it in place. Wave entries
    /// belong to spawners by index, so their order in the file matters.
    /// </summary>
    private static LayoutWaveController? ReadController(LayoutNode n)
    {
        var wc = new LayoutWaveController
        {
            Name = n.String("name", n.Path),
            WarmupTime = n.Float("warmupTime", 30f, LevelLimits.Seconds),
            HuntPlayer = n.Bool("huntPlayer", true),
            HoldSeconds = n.Float("holdSeconds", 0f, LevelLimits.Seconds),
        };
        if (n.Object("trigger") is { } trigger) wc.Trigger = ReadVolume(trigger, false);
        foreach (var gate in n.Objects("gates", LevelLimits.MaxGates) ?? new())
            if (ReadBlock(gate, "barricade", LevelLimits.GateSide, LevelLimits.GateSide, new Vector3(8f, 2.8f, 0.8f)) is { } g)
            {
                // ReadBlock accepts any style, so the gate's is checked here; a wrong one loses
                // only that gate.
                if (GateStyles.Contains(g.Style)) wc.Gates.Add(g);
                else gate.Warn($"unknown gate style '{g.Style}' ({string.Join(", ", GateStyles)}); it is left out");
            }
        foreach (var s in n.Objects("spawners", LevelLimits.MaxSpawners) ?? new())
            if (ReadPoint(s, 2f) is { } p) wc.Spawners.Add(p);
        foreach (var s in n.Objects("supplies", LevelLimits.MaxSupplies) ?? new())
            if (ReadPickup(s) is { } p) wc.Supplies.Add(p);
        var waves = n.Array("waves", LevelLimits.MaxWaves);
        n.ReportUnknown();
        if (wc.Spawners.Count == 0)
        {
            n.Warn($"wave controller '{wc.Name}' has no spawners; it is left out");
            return null;
        }
        if (waves is null || waves.Count == 0)
        {
            n.Warn($"wave controller '{wc.Name}' has no waves; it is left out");
            return null;
        }
        for (int w = 0; w < waves.Count; w++)
        {
            string path = $"{n.Path}.waves[{w}]";
            var entries = new List<LayoutWaveEntry>();
            // A wave that is not a list, or is too long, still goes on to be added with no
            // entries, which keeps the numbers of later waves in step with the file. The too-long
            // one also refuses the file.
            if (waves[w].ValueKind != JsonValueKind.Array)
                n.Child(waves[w], path).Warn("a wave should be a list with one entry per spawner; it is read as empty");
            else if (waves[w].GetArrayLength() > LevelLimits.MaxSpawners)
                n.Child(waves[w], path).Refuse($"holds {waves[w].GetArrayLength()} entries; at most {LevelLimits.MaxSpawners} are allowed");
            else
            {
                int i = 0;
                foreach (var e in waves[w].EnumerateArray())
                {
                    string entryPath = $"{path}[{i++}]";
                    if (e.ValueKind != JsonValueKind.Object)
                    {
                        // The default entry holds this spawner's place; skipping it would shift
                        // each later entry to the spawner before it.
                        n.Child(e, entryPath).Warn("should be an object; the spawner gets the default entry");
                        entries.Add(new LayoutWaveEntry());
                        continue;
                    }
                    var en = n.Child(e, entryPath);
                    entries.Add(new LayoutWaveEntry
                    {
                        Type = en.String("type", "Zombie"),
                        Count = en.Int("count", 4, LevelLimits.ZombieCount),
                        Load = en.Int("load", 2, LevelLimits.ZombieLoad),
                        Delay = en.Float("delay", 2f, LevelLimits.Seconds),
                    });
                    en.ReportUnknown();
                }
            }
            // With three spawners and two entries this warns once, for spawner 3; with five
            // entries the check below reports 2 more than spawners. The entries are neither padded
            // nor cut, so code using a wave must allow for both lengths.
            for (int s = entries.Count; s < wc.Spawners.Count; s++)
                n.Warn($"wave controller '{wc.Name}' wave {w + 1} has no entry for spawner {s + 1}; that spawner sits the wave out");
            if (entries.Count > wc.Spawners.Count)
                n.Warn($"wave controller '{wc.Name}' wave {w + 1} has {entries.Count - wc.Spawners.Count} more entries than spawners; they are ignored");
            wc.Waves.Add(entries);
        }
        return wc;
    }
}
