namespace Inkfall.Game.Play;

/// <summary>Something that stands open or shut on a cycle's say: a door, a gate.</summary>
public interface IOpenable
{
    void Open();

    void Shut();
}
