using Inkfall.Engine.Collections;

namespace Inkfall.Tests.Engine.Collections;

/// <summary>
/// Catches the indexed list drifting from a plain list: it must hold the same items in the same order,
/// repeats included, through any mix of adds, first-occurrence removals, clears and reads.
/// </summary>
public class IndexedListTests
{
    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 40)]
    [InlineData(3, 400)]
    public void MatchesAPlainListThroughRandomOperations(int seed, int distinctItems)
    {
        var items = Enumerable.Range(0, distinctItems).Select(i => new Item(i)).ToArray();
        var random = new System.Random(seed);
        var indexed = new IndexedList<Item>(8);
        var plain = new List<Item>();
        for (var step = 0; step < 20_000; step++)
        {
            var item = items[random.Next(items.Length)];
            var roll = random.Next(100);
            if (roll < 50)
            {
                indexed.Add(item);
                plain.Add(item);
            }
            else if (roll < 95)
            {
                Assert.Equal(plain.Remove(item), indexed.Remove(item));
            }
            else if (roll < 96)
            {
                indexed.Clear();
                plain.Clear();
            }

            Assert.Equal(plain.Count, indexed.Count);
            Assert.Equal(plain.Contains(item), indexed.Contains(item));
            if (step % 97 == 0)
            {
                Assert.Equal(plain, indexed);
                if (plain.Count > 0)
                {
                    var at = random.Next(plain.Count);
                    Assert.Same(plain[at], indexed[at]);
                }
            }
        }

        Assert.Equal(plain, indexed.ToList());
    }

    [Fact]
    public void RemovingARepeatedItemTakesItsFirstOccurrence()
    {
        var a = new Item(1);
        var b = new Item(2);
        var list = new IndexedList<Item>(4);
        list.Add(a);
        list.Add(b);
        list.Add(a);

        Assert.False(list.Remove(new Item(1)));
        Assert.True(list.Remove(a));
        Assert.Equal([b, a], list);
        Assert.True(list.Contains(a));
        Assert.True(list.Remove(a));
        Assert.False(list.Contains(a));
        Assert.False(list.Remove(a));
        Assert.Equal([b], list);
    }

    // Equal by value, so the test also shows the list compares by reference.
    private sealed record Item(int Id);
}
