using Bogus;

namespace Inkfall.Game.Platform;

/// <summary>Rival names from Bogus's person-name data, seeded so a run repeats.</summary>
public sealed class BogusNameSource : INameSource
{
    // Reading the locale's data takes tens of milliseconds and no name is needed before the first win, so it is
    // read on a worker instead of holding up the first frame.
    private readonly Task<Faker> m_Faker;

    public BogusNameSource(int seed)
    {
        m_Faker = Task.Run(() => new Faker("en") { Random = new Randomizer(seed) });
    }

    public string NextName()
    {
        var faker = m_Faker.Result;
        return faker.Name.FirstName() + " " + faker.Name.LastName()[0] + ".";
    }
}
