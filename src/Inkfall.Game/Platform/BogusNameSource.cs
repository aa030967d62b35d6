using Bogus;

namespace Inkfall.Game.Platform;

/// <summary>Rival names from Bogus's person-name data, seeded so a run repeats.</summary>
public sealed class BogusNameSource : INameSource
{
    // Reading the locale's data takes tens of milliseconds and no name is needed before the first win, so it is
    // begun on a worker instead of holding up the first frame; a name asked for sooner makes or waits for it.
    private readonly Lazy<Faker> m_Faker;

    public BogusNameSource(int seed)
    {
        m_Faker = new Lazy<Faker>(() => new Faker("en") { Random = new Randomizer(seed) }, LazyThreadSafetyMode.ExecutionAndPublication);
        ThreadPool.UnsafeQueueUserWorkItem(static faker => Begin(faker), m_Faker, preferLocal: false);
    }

    public string NextName()
    {
        var faker = m_Faker.Value;
        return faker.Name.FirstName() + " " + faker.Name.LastName()[0] + ".";
    }

    private static void Begin(Lazy<Faker> faker)
    {
        try
        {
            _ = faker.Value;
        }
#pragma warning disable CA1031 // the failure is kept by the Lazy and thrown to the first NextName
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }
}
