using System.Globalization;
using Inkfall.Game.Core;
using Inkfall.Game.Platform;
using Inkfall.Game.Shop;
using Inkfall.Tests.Support;
using Xunit.Abstractions;

namespace Inkfall.Tests.Reliability;

/// <summary>
/// Kills `inkfall autoplay --shop` with SIGKILL while it buys, item after item, and checks what each kill left: every
/// item owned is paid for and every coin paid bought an item (the balance is exactly the start less the prices of
/// what is owned), what is worn is owned, and nothing printed as bought is missing. Catches a purchase saved in part:
/// coins taken for nothing, an item for free, or a balance below zero.
/// </summary>
public sealed class PurchaseKillTests(ITestOutputHelper output) : IDisposable
{
    private const int StartCoins = 100_000;
    private const int Items = 150;

    private readonly TempFolder m_Work = new();
    private readonly TinyContent m_Content = new();

    public void Dispose()
    {
        m_Work.Dispose();
        m_Content.Dispose();
    }

    [Fact]
    public void AKillDuringPurchasesLeavesEachOneWholeOrNotThere() => KillWhileBuying(kills: 6);

    [SoakFact]
    [Trait("Category", "Soak")]
    public void SixtyKillsDuringPurchasesLeaveEachOneWholeOrNotThere() => KillWhileBuying(kills: 60);

    private void KillWhileBuying(int kills)
    {
        // A hundred and fifty ball skins, dearer one by one: the auto-player buys the cheapest first, so the order is known;
        // so many that a kill soon after a printed purchase still lands before the last one.
        var prices = Enumerable.Range(1, Items).Select(i => i * 7).ToArray();
        File.WriteAllText(Path.Combine(m_Content.Dir, "shop.json"), "{ \"items\": [" + string.Join(", ", prices.Select((p, i) =>
            string.Create(CultureInfo.InvariantCulture, $"{{ \"id\": \"item-{i:000}\", \"name\": \"Item {i}\", \"kind\": \"ball\", \"price\": {p}, \"color\": \"#FF8040\" }}"))) + "] }");
        var prepared = Path.Combine(m_Work.Path, "prepared");
        using (var store = ProgressStoreOpener.Open(prepared, TextWriter.Null))
        {
            PlayerProgression.StartStoreAt(store, 1);
            store.SetInt(PlayerProgression.m_CoinsID, StartCoins);
        }

        var seed = Environment.TickCount;
        output.WriteLine($"kill moments seeded with {seed}");
        var random = new Random(seed);
        int asPrinted = 0, committedUnprinted = 0, partway = 0;
        for (var kill = 1; kill <= kills; kill++)
        {
            var data = Path.Combine(m_Work.Path, kill.ToString(CultureInfo.InvariantCulture));
            CopyFolder(prepared, data);
            // Purchases go one a frame, faster than this process reads their lines on a quiet machine: every other
            // kill comes within the first few, so some kill lands before the last purchase however fast it runs.
            var after = kill % 2 == 1 ? random.Next(1, 6) : random.Next(1, Items - 4);
            string[] printed;
            using (var child = InkfallChild.Start("autoplay", "--levels", "1000000", "--shop", "--data-dir", data, "--content", m_Content.Dir, "--no-plan-cache"))
            {
                Assert.True(child.WaitForLines(after, TimeSpan.FromSeconds(90)), $"kill {kill}: {after} purchases were not printed: {string.Join(" | ", child.Lines().Concat(child.Errors()))}");
                Thread.Sleep(random.Next(0, 4));
                child.Kill();
                Assert.True(child.WaitForExit(TimeSpan.FromSeconds(30)), $"kill {kill}: the killed process did not go away");
                printed = [.. child.Lines().Where(l => l.StartsWith("bought ", StringComparison.Ordinal)).Select(l => l.Split(' ')[1])];
            }

            var saved = SavedProgressReader.Read(data);
            var owned = saved.Keys.Where(k => k.StartsWith(ShopRecords.OwnedPrefix, StringComparison.Ordinal)).Select(k => k[ShopRecords.OwnedPrefix.Length..]).Order(StringComparer.Ordinal).ToList();
            var coins = (int)saved[PlayerProgression.m_CoinsID];
            var paid = owned.Sum(id => prices[int.Parse(id["item-".Length..], CultureInfo.InvariantCulture)]);

            // Every item is bought before the first level is played; once all are owned, a win may have added coins.
            var exact = owned.Count < Items;
            Assert.True(exact ? coins == StartCoins - paid : coins >= StartCoins - paid, $"kill {kill}: {coins} coins left with {owned.Count} items owned, which cost {paid} of {StartCoins}");
            Assert.Equal(Enumerable.Range(0, owned.Count).Select(i => $"item-{i:000}"), owned);
            Assert.Subset(owned.ToHashSet(), printed.ToHashSet());
            if (saved.TryGetValue(ShopRecords.ChosenKey(Inkfall.Game.Cosmetics.CosmeticKind.Ball), out var worn))
            {
                Assert.Equal(owned[^1], worn);
            }

            if (owned.Count == printed.Length)
            {
                asPrinted++;
            }
            else
            {
                committedUnprinted++;
            }

            partway += owned.Count < Items ? 1 : 0;
        }

        Assert.True(partway > 0, "every kill came after the last purchase: none tested a purchase cut short");
        output.WriteLine($"{kills} kills: {asPrinted} stores as printed, {committedUnprinted} with purchases committed but not yet printed, {partway} before the last purchase");
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }
}
