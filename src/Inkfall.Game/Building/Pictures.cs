using System.Globalization;

namespace Inkfall.Game.Building;

/// <summary>
/// The names of the pictures the game's renderers ask for (a sprite's or image's picture, a material's
/// texture). The front end draws each name its own way; these are the names both sides use.
/// </summary>
public static class Pictures
{
    /// <summary>A round ball; every ball shares it, so the front end batches them.</summary>
    public const string Ball = "ball";

    /// <summary>A ball with a ring round it, with dots, with a stripe: the ball skins' patterns (every ball shares one).</summary>
    public const string BallRing = Ball + "-ring";

    public const string BallDots = Ball + "-dots";

    public const string BallStripe = Ball + "-stripe";

    /// <summary>True for every ball picture, plain or patterned.</summary>
    public static bool IsBall(string? picture) => picture is not null && picture.StartsWith(Ball, StringComparison.Ordinal);

    /// <summary>A five-pointed star filling its box (the star gauge's marks).</summary>
    public const string Star = "star";

    /// <summary>The faint veil over the camera's gradient.</summary>
    public const string Background = "background";

    /// <summary>Every icon's name starts so; the front end draws each as a small symbol filling its box.</summary>
    public const string IconPrefix = "icon-";

    /// <summary>A loudspeaker (the sound switch).</summary>
    public const string SoundIcon = IconPrefix + "sound";

    /// <summary>A phone between shake marks (the vibration switch).</summary>
    public const string VibrationIcon = IconPrefix + "vibration";

    /// <summary>An "i" in a ring (the privacy and data page).</summary>
    public const string InfoIcon = IconPrefix + "info";

    /// <summary>An ink drop (the ink count).</summary>
    public const string InkIcon = IconPrefix + "ink";

    /// <summary>A padlock (a level not reached yet).</summary>
    public const string LockIcon = IconPrefix + "lock";

    /// <summary>A folded map with a path on it (the level map).</summary>
    public const string MapIcon = IconPrefix + "map";

    /// <summary>A shopping bag (the shop).</summary>
    public const string ShopIcon = IconPrefix + "shop";

    public static bool IsIcon(string? picture) => picture is not null && picture.StartsWith(IconPrefix, StringComparison.Ordinal);

    /// <summary>Every flag's name starts so: the rivals' <see cref="RivalFlag"/> and the player's own.</summary>
    public const string FlagPrefix = "flag-";

    public const string PlayerFlag = FlagPrefix + "player";

    /// <summary>How many rival flags there are ("flag-0" to "flag-7").</summary>
    public const int RivalFlagCount = 8;

    public static string RivalFlag(int index) => FlagPrefix + index.ToString(CultureInfo.InvariantCulture);

    public static bool IsFlag(string? picture) => picture is not null && picture.StartsWith(FlagPrefix, StringComparison.Ordinal);
}
