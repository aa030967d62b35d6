using Bogus;

namespace Inkfall.Game.Platform;

/// <summary>Rival names from Bogus's person-name data, seeded so a run repeats.</summary>
public sealed class BogusNameSource : INameSource
{
    private readonly Faker m_Faker;

    public BogusNameSource(int seed)
    {
        m_Faker = new Faker("en") { Random = new Randomizer(seed) };
    }

    public string NextName() => m_Faker.Name.FirstName() + " " + m_Faker.Name.LastName()[0] + ".";
}
