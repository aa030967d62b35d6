namespace Inkfall.Game.Platform;

/// <summary>A source of random person names.</summary>
public interface INameSource
{
    string NextName();
}
