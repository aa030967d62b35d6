using Bogus;

namespace Inkfall.Game.Platform;

/// <summary>Rival names from Bogus's person-name data, one a rank: its own seed picks it, so a rank keeps its rival in every run.</summary>
public sealed class BogusNameSource : INameSource
{
    private Faker? m_Faker;

    // A faker costs about 0.7 MB; the auto-player's trials build a game scene each and never ask for a name.
    public string NameFor(int rank)
    {
        m_Faker ??= new Faker("en");
        m_Faker.Random = new Randomizer(NameSeed(rank));
        return m_Faker.Name.FirstName() + " " + m_Faker.Name.LastName()[0] + ".";
    }

    // Neighbouring ranks get unrelated seeds (SplitMix64's finaliser).
    private static int NameSeed(int rank)
    {
        var x = (ulong)(uint)rank + 0x9E37_79B9_7F4A_7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58_476D_1CE4_E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D0_49BB_1331_11EBUL;
        return (int)((x ^ (x >> 31)) & 0x7FFF_FFFF);
    }
}
