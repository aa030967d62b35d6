using Bogus;

namespace Inkfall.Game.Platform;

/// <summary>Rival names from Bogus's person-name data, seeded so a run repeats.</summary>
public sealed class BogusNameSource : INameSource
{
    private readonly int m_Seed;
    private Faker? m_Faker;

    public BogusNameSource(int seed)
    {
        m_Seed = seed;
    }

    // A faker costs about 0.7 MB; the auto-player's trials build a game scene each and never ask for a name.
    public string NextName()
    {
        m_Faker ??= new Faker("en") { Random = new Randomizer(m_Seed) };
        return m_Faker.Name.FirstName() + " " + m_Faker.Name.LastName()[0] + ".";
    }
}
