using Inkfall.Desktop.Input;

namespace Inkfall.Tests.Desktop.Input;

/// <summary>The mouse button's queued events, handed out one change of state per frame.</summary>
public sealed class ButtonEventBufferTests
{
    [Theory]
    [InlineData("", "")]
    [InlineData("D", "D D D")]              // a held press
    [InlineData("DU", "D U U")]             // press and release between two frames: still a press, then a release
    [InlineData("DUDU", "D U D U U")]       // a double click inside one frame: two presses
    [InlineData("DDU", "D U U")]            // a repeated report changes nothing
    [InlineData("U", "U U")]                // a release with no press before it
    public void EachFrameTakesOneChangeOfState(string events, string frames)
    {
        var queue = new ButtonEventBuffer();
        foreach (var e in events)
        {
            queue.Add(e == 'D');
        }

        var expected = frames.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var seen = expected.Select(_ => queue.NextFrame() ? "D" : "U").ToArray();
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void AFullQueueDropsItsOldestEvents()
    {
        var queue = new ButtonEventBuffer();
        for (var i = 0; i < ButtonEventBuffer.Capacity + 2; i++)
        {
            queue.Add(i % 2 == 0);
        }

        Assert.Equal(ButtonEventBuffer.Capacity, queue.Pending);

        // Events 0 and 1 (a press and its release) are gone: the first left is the next press.
        Assert.True(queue.NextFrame());
    }

    [Fact]
    public void TheShippedRaylibNamesTheWindowLibrarysButtonSetter()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(library), library);

        Assert.NotNull(ElfSymbols.FindFunction(library, "glfwSetMouseButtonCallback"));
        Assert.NotNull(ElfSymbols.FindFunction(library, "InitWindow"));
        Assert.Null(ElfSymbols.FindFunction(library, "glfwSetMouseButton"));
        Assert.Null(ElfSymbols.Find(new byte[100], "InitWindow"));
    }
}
