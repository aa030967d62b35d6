/*
 * Turns the parsed game.json into a GameConfig, falling back field by field to a default instance.
 * Read opens the root object and hands its reader to one helper per section; the helpers fetch
 * values through it and test them with Rule. Problems are not thrown but collect in the shared
 * FileErrors, and reading goes on so that one pass can report several. Fetch a value before
 * running its rule, because Rule stays silent on a field that is absent or has already failed.
 */
using System.Globalization;
using System.Text.Json;
using Inkfall.Engine.Random;
using Inkfall.Engine.Rendering;

namespace Inkfall.Game.Content;

/// <summary>Reads game.json; every field is optional and takes the <see cref="GameConfig"/> default.</summary>
internal static class GameConfigReader
{
    /// <summary>
    /// Kept as float because the reader narrows numbers to float: 0.1 in the file becomes 0.1f and
    /// equals MaxFadeSpeed, while against a double 0.1 it would come out slightly too high.
    /// </summary>
    public const float MinFadeSpeed = 0.01f;

    public const float MaxFadeSpeed = 0.1f;

    public const int MinPlaces = 2;

    public const int MaxPlaces = 100;

    public const int MaxRows = 100;

    /// <summary>
    /// Bounds of the live-ball ceiling: a stroke's worth at least, and no more than a window frame and an auto-player
    /// trial can hold at the worst cascade the loader allows (docs/reliability.md has the figures; 10,000 froze the
    /// window past 7 GB).
    /// </summary>
    public const int MinLiveBalls = 50;

    public const int MaxLiveBalls = 2_000;

    /// <summary>
    /// Equal to ContentLimits.MaxNumber, so a larger price is already refused as too large a number
    /// before the rule sees it. Raising this alone would have no effect.
    /// </summary>
    public const int MaxPrice = 1_000_000;

    /// <summary>
    /// Must list each name read below: a field missing here is reported as unknown and its value is
    /// dropped.
    /// </summary>
    private static readonly string[] s_Fields = ["wonPanel", "lostPanel", "leaderboard", "wallPalette", "gateGradient", "sounds", "lineYHeight", "hapticsSample", "maxLiveBalls", "retrySegmentPrice", "starCoins"];

    private static readonly string[] s_PanelFields = ["delay", "fadeSpeed"];

    private static readonly string[] s_LeaderboardFields = ["minPlaces", "maxPlaces", "scrollSpeed", "rows"];

    private static readonly string[] s_GradientKeyFields = ["at", "color"];

    private static readonly string[] s_SoundFields = ["basketInterval", "gateInterval"];

    /// <summary>
    /// Null only when the root is not an object. Otherwise a config comes back even after errors,
    /// so a caller has to look at the error count before relying on it.
    /// </summary>
    public static GameConfig? Read(JsonElement root, FileErrors errors)
    {
        JsonObjectReader? r = JsonObjectReader.Open(root, JsonPath.Root, errors, s_Fields);
        if (r is null)
            return null;

        var defaults = new GameConfig();
        int maxLiveBalls = r.Int("maxLiveBalls", defaults.MaxLiveBalls);
        // A rule reports but does not correct: 5000 is reported here and still ends up in the
        // config.
        r.Rule("maxLiveBalls", maxLiveBalls is >= MinLiveBalls and <= MaxLiveBalls, $"must be {MinLiveBalls} to {MaxLiveBalls}");
        int retryPrice = r.Int("retrySegmentPrice", defaults.RetrySegmentPrice);
        r.Rule("retrySegmentPrice", retryPrice is >= 0 and <= MaxPrice, $"must be 0 to {MaxPrice} (coins)");
        int starCoins = r.Int("starCoins", defaults.StarCoins);
        r.Rule("starCoins", starCoins is >= 0 and <= MaxPrice, $"must be 0 to {MaxPrice} (coins)");
        var config = new GameConfig
        {
            MaxLiveBalls = maxLiveBalls,
            RetrySegmentPrice = retryPrice,
            StarCoins = starCoins,
            WonPanel = ReadPanel(r, "wonPanel", defaults.WonPanel),
            LostPanel = ReadPanel(r, "lostPanel", defaults.LostPanel),
            Leaderboard = ReadLeaderboard(r, defaults.Leaderboard),
            WallPalette = ReadPalette(r, defaults.WallPalette),
            GateGradient = ReadGradient(r, defaults.GateGradient),
            Sounds = ReadSounds(r, defaults.Sounds),
            LineYHeight = r.Float("lineYHeight", defaults.LineYHeight),
            HapticsSample = r.Bool("hapticsSample", defaults.HapticsSample),
        };
        // The hash covers the raw JSON text, so a change of spacing inside the object changes it
        // too.
        return ContentHashes.Remember(config, root);
    }

    private static PanelConfig ReadPanel(JsonObjectReader config, string name, PanelConfig fallback)
    {
        // Null means the panel is absent or not an object; Object has already reported the second
        // case.
        JsonObjectReader? r = config.Object(name, s_PanelFields);
        if (r is null)
            return fallback;
        float delay = r.Float("delay", fallback.Delay);
        r.Rule("delay", delay >= 0f, "must be at least 0");
        float fade = r.Float("fadeSpeed", fallback.FadeSpeed);
        r.Rule("fadeSpeed", fade is >= MinFadeSpeed and <= MaxFadeSpeed,
            $"must be {JsonText.Number(MinFadeSpeed)} to {JsonText.Number(MaxFadeSpeed)} (opacity per frame)");
        return new PanelConfig { Delay = delay, FadeSpeed = fade };
    }

    private static LeaderboardConfig ReadLeaderboard(JsonObjectReader config, LeaderboardConfig fallback)
    {
        JsonObjectReader? r = config.Object("leaderboard", s_LeaderboardFields);
        if (r is null)
            return fallback;
        int min = r.Int("minPlaces", fallback.MinPlaces);
        r.Rule("minPlaces", min is >= MinPlaces and <= MaxPlaces, $"must be {MinPlaces} to {MaxPlaces}");
        int max = r.Int("maxPlaces", fallback.MaxPlaces);
        // The lower limit for maxPlaces is minPlaces, from the file or the default, but only if
        // that value held up. With minPlaces 500 and maxPlaces 50, only minPlaces is reported,
        // since 50 is then checked against the fixed 2 to 100.
        if (r.IsGood("minPlaces") || !r.Has("minPlaces"))
            r.Rule("maxPlaces", max >= min && max <= MaxPlaces, $"must be minPlaces ({min}) to {MaxPlaces}");
        else
            r.Rule("maxPlaces", max is >= MinPlaces and <= MaxPlaces, $"must be {MinPlaces} to {MaxPlaces}");
        int speed = r.Int("scrollSpeed", fallback.ScrollSpeed);
        r.Rule("scrollSpeed", speed >= 1, "must be at least 1");
        int rows = r.Int("rows", fallback.Rows);
        r.Rule("rows", rows is >= 1 and <= MaxRows, $"must be 1 to {MaxRows}");
        return new LeaderboardConfig { MinPlaces = min, MaxPlaces = max, ScrollSpeed = speed, Rows = rows };
    }

    private static SoundConfig ReadSounds(JsonObjectReader config, SoundConfig fallback)
    {
        JsonObjectReader? r = config.Object("sounds", s_SoundFields);
        if (r is null)
            return fallback;
        float basket = r.Float("basketInterval", fallback.BasketInterval);
        r.Rule("basketInterval", basket >= 0f, "must be at least 0");
        float gate = r.Float("gateInterval", fallback.GateInterval);
        r.Rule("gateInterval", gate >= 0f, "must be at least 0");
        return new SoundConfig { BasketInterval = basket, GateInterval = gate };
    }

    /// <summary>"#RRGGBB" strings; the wall colour changer needs two distinct ones or it never finds a new colour.</summary>
    private static IReadOnlyList<Color> ReadPalette(JsonObjectReader config, IReadOnlyList<Color> fallback)
    {
        if (!config.Has("wallPalette"))
            return fallback;
        IReadOnlyList<JsonElement> items = config.Array("wallPalette");
        // Fails here only for a value that is not an array. An empty array passes and is caught by
        // the distinct count below.
        if (!config.IsGood("wallPalette"))
            return fallback;

        var colours = new List<Color>(items.Count);
        bool allRead = true;
        for (int i = 0; i < items.Count; i++)
        {
            string path = JsonPath.Index(config.FieldPath("wallPalette"), i);
            string? text = JsonObjectReader.StringItem(items[i], path, config.Errors);
            if (text is null)
            {
                allRead = false;
            }
            else if (TryParseColour(text, out Color colour))
            {
                colours.Add(colour);
            }
            else
            {
                // Goes to the item's own path and leaves the wallPalette field unfailed, so
                // allRead has to carry the failure.
                config.Errors.Add(path, $"must be a colour \"#RRGGBB\", got {JsonText.Quote(items[i])}");
                allRead = false;
            }
        }

        int distinct = colours.Distinct().Count();
        // Skipped when an item failed, because the count would then be too low and add a
        // misleading second error.
        if (allRead && distinct < 2)
            config.Report("wallPalette", $"must hold at least two distinct colours, got {distinct}");
        return colours;
    }

    /// <summary>Keys {"at": 0..1, "color": "#RRGGBB"}, at least one, their positions rising.</summary>
    private static IReadOnlyList<GradientKey> ReadGradient(JsonObjectReader config, IReadOnlyList<GradientKey> fallback)
    {
        if (!config.Has("gateGradient"))
            return fallback;
        IReadOnlyList<JsonElement> items = config.Array("gateGradient");
        if (!config.IsGood("gateGradient"))
            return fallback;
        // Needs its own check: with no items the count comparison at the end would be 0 == 0 and
        // return an empty gradient.
        if (items.Count == 0)
        {
            config.Report("gateGradient", "must hold at least one key");
            return fallback;
        }

        var keys = new List<GradientKey>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            string path = JsonPath.Index(config.FieldPath("gateGradient"), i);
            JsonObjectReader? key = JsonObjectReader.Open(items[i], path, config.Errors, s_GradientKeyFields);
            if (key is null)
                continue;
            float at = key.Float("at", 0f, required: true);
            key.Rule("at", at is >= 0f and <= 1f, "must be 0 to 1");
            // Compares with the last accepted key, which need not be the previous item. Equal
            // positions fail: 0.2 after 0.2 is reported.
            if (keys.Count > 0 && key.IsGood("at"))
                key.Rule("at", at > keys[^1].Time, $"must be above the key before it ({JsonText.Number(keys[^1].Time)})");
            string text = key.String("color", "", required: true);
            // The guard keeps a missing or non-string colour, already reported, from being
            // reported again as badly written.
            if (key.IsGood("color") && !TryParseColour(text, out _))
                key.Report("color", $"must be a colour \"#RRGGBB\", got {key.Quoted("color")}");
            // HasErrors also counts unknown and duplicate fields, so a key with a good position
            // and colour is still left out if it has a stray field.
            if (!key.HasErrors && TryParseColour(text, out Color colour))
                keys.Add(new GradientKey(at, colour));
        }

        // All or nothing: one rejected key brings back the whole fallback gradient, not a partial
        // one.
        return keys.Count == items.Count ? keys : fallback;
    }

    internal static bool TryParseColour(string text, out Color colour)
    {
        colour = default;
        // AllowHexSpecifier alone permits no sign or spaces, and six hex digits always fit in an
        // int.
        if (text.Length != 7 || text[0] != '#'
            || !int.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int rgb))
        {
            return false;
        }

        // Each cast keeps the low eight bits: "#FF9233" gives 0xFF, then 0xFF92 cut to 0x92, then
        // 0x33.
        colour = Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        return true;
    }
}
