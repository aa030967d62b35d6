/*
 * Checks the rules for a level file from both sides: levels that must be refused with exact
 * messages, and levels on the very edge of a rule that must load. LevelJson builds most texts by
 * adding the fields under test to a minimal valid level, so any error comes from those fields.
 * Each text becomes level.json in a temporary content folder and goes through the whole loader, so
 * parsing, field checks, placement and the chain of segments all run. When a limit or a default
 * size changes, the spans and numbers in both tables have to change with it.
 */
using Inkfall.Game.LevelFiles;

namespace Inkfall.Tests.Game.LevelFiles;

/// <summary>Each bad level is loaded through a whole content folder; the lines must match exactly.</summary>
public sealed class LevelValidationTests
{
    /// <summary>
    /// Every expected line starts with this prefix, followed by the JSON path of the fault; a fault
    /// in the root value itself, such as "[]", has no path.
    /// </summary>
    private const string F = "content/levels/level.json: ";

    /// <summary>
    /// The playfield is the segment (x -5.0625 to 5.0625, y -9 to 9) less 0.5 at each side and at
    /// the bottom, and nothing at the top. Gates, spikes and switches are held to it, while walls
    /// and a switch's door may use the whole segment. This is why spikes at y -8.5, spanning -8.75
    /// to -8.25, are refused although they lie inside the segment.
    /// </summary>
    private const string Playfield = "must lie between the side walls and above the floor (x -4.5625 to 4.5625, y -8.5 to 9)";

    /// <summary>
    /// The drawing area of a level that gives none, which is true of most cases here. The placement
    /// cases are built around its lower edge at 3.5: a wall 0.5 high centred at y 3.5 reaches from
    /// 3.25 to 3.75 and overlaps it, while the same wall at 3.25 only touches it and loads.
    /// </summary>
    private const string DefaultDrawArea = "(x -4 to 4, y 3.5 to 7.5)";

    /// <summary>
    /// Each row holds a level text and all the lines it must produce, in order. Many spans rest on
    /// default sizes: a gate without width or height is 2 by 0.6, so at x 4.5 it spans 3.5 to 5.5.
    /// A wall is 0.5 high and a switch 1.2 by 0.4. A moving basket is measured with its posts, 0.5
    /// more on each side: width 2 at x 2.5 spans 1 to 4, beyond the 3.5625 allowed. A basket that
    /// stands still is measured by its width alone, so width 3 at x 4 spans 2.5 to 5.5.
    /// </summary>
    public static TheoryData<string, string[]> BadLevels => new()
    {
        // Typos and unknown fields.
        { LevelJson.Of("\"gatse\": []"), [F + "$.segments[0].gatse: unknown field, did you mean 'gates'?"] },
        { LevelJson.Of("\"MaxScore\": 20"), [F + "$.segments[0].MaxScore: unknown field, did you mean 'maxScore'?"] },
        { LevelJson.Of("\"colour\": \"red\""), [F + "$.segments[0].colour: unknown field"] },
        { LevelJson.Of("\"goal\": 5, \"goal\": 6"), [F + "$.segments[0].goal: duplicate field"] },
        { """{ "name": "Test", "segmnts": [ { "last": true } ] }""",
            [F + "$.segmnts: unknown field, did you mean 'segments'?", F + "$.segments: required field missing"] },

        // Missing fields and wrong types.
        { """{ "segments": [ { "last": true } ] }""", [F + "$.name: required field missing"] },
        { LevelJson.Of("\"gates\": [ { \"x\": 0 } ]"), [F + "$.segments[0].gates[0].y: required field missing"] },
        { LevelJson.Of("\"drawArea\": { \"x\": 0, \"y\": 5, \"width\": 4 }"), [F + "$.segments[0].drawArea.height: required field missing"] },
        { LevelJson.Of("\"gates\": [ { \"x\": 0, \"y\": 0, \"motion\": { \"toX\": 1 } } ]"), [F + "$.segments[0].gates[0].motion.toY: required field missing"] },
        { LevelJson.Of("\"goal\": \"15\""), [F + "$.segments[0].goal: must be a number, got string \"15\""] },
        { LevelJson.Of("\"goal\": 2.5"), [F + "$.segments[0].goal: must be a whole number, got 2.5"] },
        { LevelJson.WithSegments("{ \"last\": \"yes\" }"), [F + "$.segments[0].last: must be true or false, got string \"yes\""] },
        { LevelJson.Of("\"gates\": [ { \"x\": 0, \"y\": 0, \"hidden\": 1 } ]"), [F + "$.segments[0].gates[0].hidden: must be true or false, got number 1"] },
        { LevelJson.Of("\"gates\": [ { \"x\": 0, \"y\": 0, \"motion\": null } ]"), [F + "$.segments[0].gates[0].motion: must be an object, got null"] },
        { LevelJson.Of("\"walls\": {}"), [F + "$.segments[0].walls: must be an array, got an object"] },
        { LevelJson.Of("\"walls\": [ 3 ]"), [F + "$.segments[0].walls[0]: must be an object, got number 3"] },
        { "[]", [F + "must be an object, got an array"] },
        { """{ "name": "\ud800", "segments": [ { "last": true } ] }""", [F + "$.name: not valid text (broken \\u escape)"] },

        // Numbers JSON cannot hold, or that no level needs.
        { LevelJson.Of("\"gates\": [ { \"x\": \"NaN\", \"y\": 0 } ]"), [F + "$.segments[0].gates[0].x: must be a finite number, got string \"NaN\""] },
        { LevelJson.Of("\"gates\": [ { \"x\": 0, \"y\": -1e400 } ]"), [F + "$.segments[0].gates[0].y: number too large (at most 1000000 either way), got -1e400"] },
        { LevelJson.Of("\"goal\": 99999999999"), [F + "$.segments[0].goal: number too large (at most 1000000 either way), got 99999999999"] },

        // Ranges.
        { LevelJson.Of(level: "\"startBalls\": 0"), [F + "$.startBalls: must be at least 1, got 0"] },
        { LevelJson.Of(level: "\"oneStroke\": 1"), [F + "$.oneStroke: must be true or false, got number 1"] },
        { LevelJson.Of("\"goal\": 0"), [F + "$.segments[0].goal: must be at least 1, got 0"] },
        { LevelJson.Of("\"maxScore\": -3"), [F + "$.segments[0].maxScore: must be at least 1, got -3"] },
        { LevelJson.Of("\"gates\": [ { \"x\": 0, \"y\": 0, \"value\": 12 } ]"), [F + "$.segments[0].gates[0].value: must be 1 to 10, got 12"] },
        { LevelJson.Of("\"gates\": [ { \"x\": 0, \"y\": 0, \"value\": 0 } ]"), [F + "$.segments[0].gates[0].value: must be 1 to 10, got 0"] },
        { LevelJson.Of("\"gates\": [ { \"x\": 0, \"y\": 0, \"width\": 0 } ]"), [F + "$.segments[0].gates[0].width: must be greater than 0, got 0"] },
        { LevelJson.Of("\"gates\": [ { \"x\": 0, \"y\": 0, \"motion\": { \"toX\": 1, \"toY\": 0, \"speed\": 0.001 } } ]"),
            [F + "$.segments[0].gates[0].motion.speed: must be at least 0.01 (seconds per unit), got 0.001"] },
        { LevelJson.Of("\"walls\": [ { \"x\": 0, \"y\": 0, \"width\": 3, \"height\": 0.2 } ]"), [F + "$.segments[0].walls[0].height: walls must be at least 0.5 thick, got 0.2"] },
        { LevelJson.Of("\"obstacles\": [ { \"kind\": \"breakable\", \"x\": 0, \"y\": 0, \"height\": 0.3 } ]"), [F + "$.segments[0].obstacles[0].height: walls must be at least 0.5 thick, got 0.3"] },
        { LevelJson.Of("\"obstacles\": [ { \"kind\": \"breakable\", \"x\": 0, \"y\": 0, \"count\": 0 } ]"), [F + "$.segments[0].obstacles[0].count: must be at least 1, got 0"] },
        { LevelJson.Of("\"obstacles\": [ { \"kind\": \"hole\", \"x\": 0, \"y\": 0, \"radius\": -1 } ]"), [F + "$.segments[0].obstacles[0].radius: must be greater than 0, got -1"] },
        { LevelJson.Of("\"basket\": { \"height\": 6 }"), [F + "$.segments[0].basket.height: must be greater than 0 and at most 5.5 (its top in the lower third), got 6"] },
        { LevelJson.Of(level: "\"name\": \"\"").Replace("\"name\": \"Test\", ", ""), [F + "$.name: must not be empty, got \"\""] },
        { LevelJson.Of(level: $"\"name\": \"{new string('n', 65)}\"").Replace("\"name\": \"Test\", ", ""),
            [F + "$.name: must be at most 64 characters, got \"" + new string('n', 39) + "..."] },

        // Obstacle kinds.
        { LevelJson.Of("\"obstacles\": [ { \"kind\": \"saws\", \"x\": 0, \"y\": 0 } ]"),
            [F + "$.segments[0].obstacles[0].kind: must be one of breakable, saw, hole, spikes, spinner, bumper, conveyor, portal, switch, shutter, oneway, fan, splitter, magnet, got \"saws\", did you mean 'saw'?"] },
        { LevelJson.Of("\"obstacles\": [ { \"x\": 0, \"y\": 0 } ]"), [F + "$.segments[0].obstacles[0].kind: required field missing"] },

        // A switch's door stands where a wall may, clear of the drawing area and of its own switch.
        { LevelJson.Of("\"obstacles\": [ { \"kind\": \"switch\", \"x\": -3, \"y\": 1, \"doorX\": 0, \"doorY\": 3.5 } ]"),
            [F + "$.segments[0].obstacles[0]: its door must not overlap the drawing area " + DefaultDrawArea] },
        { LevelJson.Of("\"obstacles\": [ { \"kind\": \"switch\", \"x\": 0, \"y\": 0, \"doorX\": 0.5, \"doorY\": 0.2 } ]"),
            [F + "$.segments[0].obstacles[0]: its door must not overlap the switch: balls would be taken inside the door"] },
        { LevelJson.Of("\"obstacles\": [ { \"kind\": \"switch\", \"x\": 4.5, \"y\": 0, \"doorX\": 0, \"doorY\": -12 } ]"),
            [F + "$.segments[0].obstacles[0]: " + Playfield + ", but spans x 3.9 to 5.1, y -0.2 to 0.2",
             F + "$.segments[0].obstacles[0]: its door must lie inside the segment (x -5.0625 to 5.0625, y -9 to 9), but spans x -1 to 1, y -12.25 to -11.75"] },
        { LevelJson.Of("\"obstacles\": [ { \"kind\": \"shutter\", \"x\": 0, \"y\": 3.5, \"width\": 3 } ]"),
            [F + "$.segments[0].obstacles[0]: must not overlap the drawing area " + DefaultDrawArea] },
        // A moving basket: slow enough, clear of the side walls at both ends, and it must move.
        { LevelJson.Of("\"basket\": { \"x\": 0, \"width\": 2, \"motion\": { \"toX\": 1, \"speed\": 0.1 } }"),
            [F + "$.segments[0].basket.motion.speed: must be at least 0.25 (seconds per unit: a basket moves at most 4 units a second), got 0.1"] },
        { LevelJson.Of("\"basket\": { \"x\": 0, \"width\": 2, \"motion\": { \"toX\": 2.5 } }"),
            [F + "$.segments[0].basket.motion: a moving basket's posts must keep 1 unit from the side walls (x -3.5625 to 3.5625) at both ends of its motion, but at x 2.5 they span x 1 to 4"] },
        { LevelJson.Of("\"basket\": { \"x\": 1, \"width\": 2, \"motion\": { \"toX\": 1 } }"),
            [F + "$.segments[0].basket.motion: must move at least 0.01 units from x, moves 0"] },
        { LevelJson.Of("\"basket\": { \"x\": 1, \"width\": 2, \"motion\": { \"speed\": 1 } }"),
            [F + "$.segments[0].basket.motion.toX: required field missing"] },

        // A magnet's reach stays off the drawing area.
        { LevelJson.Of("\"obstacles\": [ { \"kind\": \"magnet\", \"x\": 0, \"y\": 2, \"radius\": 2 } ]"),
            [F + "$.segments[0].obstacles[0]: its reach (radius 2) must stay clear of the drawing area " + DefaultDrawArea] },

        // A fan's push along the fall is bounded both ways.
        { LevelJson.Of("\"obstacles\": [ { \"kind\": \"fan\", \"x\": 0, \"y\": 0, \"angle\": 0, \"strength\": 5 } ]"),
            [F + "$.segments[0].obstacles[0]: its push along the fall (strength x cos angle) must be at most 3.5 either way, got 5: upwards it would hold balls in the air, downwards send them through walls"] },
        { LevelJson.Of("\"obstacles\": [ { \"kind\": \"fan\", \"x\": 0, \"y\": 0, \"angle\": 150, \"strength\": 5 } ]"),
            [F + "$.segments[0].obstacles[0]: its push along the fall (strength x cos angle) must be at most 3.5 either way, got -4.33: upwards it would hold balls in the air, downwards send them through walls"] },
        { LevelJson.Of("\"obstacles\": [ { \"kind\": \"saw\", \"x\": 0, \"y\": 0 } ]"), [F + "$.segments[0].obstacles[0].motion: required field missing (a saw must move)"] },
        { LevelJson.Of("\"obstacles\": [ { \"kind\": \"saw\", \"x\": 1, \"y\": 0, \"motion\": { \"toX\": 1, \"toY\": 0 } } ]"),
            [F + "$.segments[0].obstacles[0].motion: must move at least 0.01 units from (x, y), moves 0"] },
        { LevelJson.Of("\"obstacles\": [ { \"kind\": \"hole\", \"x\": 0, \"y\": 0, \"motion\": { \"toX\": 1, \"toY\": 0 } } ]"),
            [F + "$.segments[0].obstacles[0].motion: not used by a hole (it takes x, y, radius)"] },
        { LevelJson.Of("\"obstacles\": [ { \"kind\": \"saw\", \"x\": 0, \"y\": 0, \"count\": 0, \"motion\": { \"toX\": 1, \"toY\": 0 } } ]"),
            [F + "$.segments[0].obstacles[0].count: not used by a saw (it takes x, y, radius, motion)"] },

        // Placement.
        { LevelJson.Of("\"gates\": [ { \"x\": 4.5, \"y\": 0 } ]"), [F + "$.segments[0].gates[0]: " + Playfield + ", but spans x 3.5 to 5.5, y -0.3 to 0.3"] },
        { LevelJson.Of("\"gates\": [ { \"x\": 0, \"y\": 0, \"motion\": { \"toX\": 4, \"toY\": 0 } } ]"),
            [F + "$.segments[0].gates[0]: " + Playfield + ", but at the end of its motion spans x 3 to 5, y -0.3 to 0.3"] },
        { LevelJson.Of("\"gates\": [ { \"x\": 0, \"y\": 2, \"motion\": { \"toX\": 0, \"toY\": 4 } } ]"),
            [F + "$.segments[0].gates[0]: must stay clear of the drawing area " + DefaultDrawArea + " while it moves"] },
        { LevelJson.Of("\"obstacles\": [ { \"kind\": \"spikes\", \"x\": 0, \"y\": -8.5 } ]"),
            [F + "$.segments[0].obstacles[0]: " + Playfield + ", but spans x -1 to 1, y -8.75 to -8.25"] },
        { LevelJson.Of("\"obstacles\": [ { \"kind\": \"hole\", \"x\": 0, \"y\": 3.5, \"radius\": 0.5 } ]"),
            [F + "$.segments[0].obstacles[0]: must not overlap the drawing area " + DefaultDrawArea] },
        { LevelJson.Of("\"walls\": [ { \"x\": 0, \"y\": -8.9, \"width\": 3 } ]"),
            [F + "$.segments[0].walls[0]: must lie inside the segment (x -5.0625 to 5.0625, y -9 to 9), but spans x -1.5 to 1.5, y -9.15 to -8.65"] },
        { LevelJson.Of("\"walls\": [ { \"x\": 0, \"y\": 3.5, \"width\": 3 } ]"), [F + "$.segments[0].walls[0]: must not overlap the drawing area " + DefaultDrawArea] },
        { LevelJson.Of("\"gates\": [ { \"x\": 0, \"y\": 0 }, { \"x\": 1.5, \"y\": 0.2 } ]"),
            [F + "$.segments[0].gates[1]: must not overlap gates[0] anywhere on their paths: balls released inside both would multiply without end"] },
        { LevelJson.Of("\"drawArea\": { \"x\": 0, \"y\": 2, \"width\": 8, \"height\": 4 }"),
            [F + "$.segments[0].drawArea: must lie in the upper third, between the side walls (x -4.5625 to 4.5625, y 3 to 9), but spans x -4 to 4, y 0 to 4"] },
        { LevelJson.Of("\"drawArea\": { \"x\": 0, \"y\": 6, \"width\": 10, \"height\": 4 }"),
            [F + "$.segments[0].drawArea: must lie in the upper third, between the side walls (x -4.5625 to 4.5625, y 3 to 9), but spans x -5 to 5, y 4 to 8"] },
        { LevelJson.Of("\"obstacles\": [ { \"kind\": \"portal\", \"x\": -3, \"y\": -2, \"exitX\": 2.5, \"exitY\": -4, \"radius\": 1.2001 } ]"),
            [F + "$.segments[0].obstacles[0].radius: must be 0.3 to 1.2, got 1.2001"] },
        // A solid moving faster hit balls through the side walls.
        { LevelJson.Of("\"obstacles\": [ { \"kind\": \"breakable\", \"x\": 2, \"y\": -7, \"motion\": { \"toX\": -2, \"toY\": -7, \"speed\": 0.05 } } ]"),
            [F + "$.segments[0].obstacles[0].motion.speed: a solid piece moves at most 10 units a second: must be at least 0.1 (seconds per unit), got 0.05"] },
        // Too thin to draw in: the auto-player crashed on every path (a clamp with its bounds crossed).
        { LevelJson.Of("\"drawArea\": { \"x\": 0, \"y\": 6, \"width\": 8, \"height\": 0.3 }"), [F + "$.segments[0].drawArea.height: must be at least 1: room to draw in, got 0.3"] },
        { LevelJson.Of("\"drawArea\": { \"x\": 0, \"y\": 6, \"width\": 0.99, \"height\": 4 }"), [F + "$.segments[0].drawArea.width: must be at least 1: room to draw in, got 0.99"] },
        { LevelJson.Of("\"gates\": [ { \"x\": 0, \"y\": 0 }, { \"x\": 0, \"y\": 1 } ]"),
            [F + "$.segments[0].gates[1]: must stand at least 0.5 units clear of gates[0] anywhere on their paths: balls released by one would start inside the other"] },
        { LevelJson.Of("\"basket\": { \"x\": 4, \"width\": 3 }"), [F + "$.segments[0].basket: must lie between the side walls (x -4.5625 to 4.5625), but spans x 2.5 to 5.5"] },

        // The chain of segments.
        { """{ "name": "Test" }""", [F + "$.segments: required field missing"] },
        { """{ "name": "Test", "segments": [] }""", [F + "$.segments: must hold at least one segment"] },
        { LevelJson.WithSegments("{}"), [F + "$.segments[0].last: the final segment must be marked \"last\": true"] },
        { LevelJson.WithSegments("{ \"last\": true }", "{ \"last\": true }"), [F + "$.segments[0].last: only the final segment may be last"] },
        { LevelJson.WithSegments("{ \"last\": true }", "{}"),
            [F + "$.segments[0].last: only the final segment may be last", F + "$.segments[1].last: the final segment must be marked \"last\": true"] },
    };

    /// <summary>Edge cases a careless check would refuse.</summary>
    public static TheoryData<string> GoodLevels => new()
    {
        LevelJson.Of("\"gates\": [ { \"x\": 3.5625, \"y\": 0 } ]"),
        LevelJson.Of("\"walls\": [ { \"x\": 0, \"y\": 3.25, \"width\": 8 } ]"),
        LevelJson.Of("\"walls\": [ { \"x\": -4.8125, \"y\": 0, \"width\": 0.5, \"height\": 4 } ]"),
        // Its bounding box clips the drawing area's corner; the turned box itself stays clear.
        LevelJson.Of("\"walls\": [ { \"x\": 4.45, \"y\": 3.05, \"width\": 1, \"angle\": 45 } ]"),
        LevelJson.Of("\"gates\": [ { \"x\": 0, \"y\": 0, \"value\": 3.0, \"hidden\": true, \"motion\": { \"toX\": 2, \"toY\": 0, \"speed\": 0.01 } } ]"),
        LevelJson.Of("\"obstacles\": [ { \"kind\": \"breakable\", \"x\": 0, \"y\": 0, \"count\": 1, \"motion\": { \"toX\": 0, \"toY\": -2 } }, { \"kind\": \"spikes\", \"x\": 0, \"y\": -8.25 } ]"),
        LevelJson.Of("\"drawArea\": { \"x\": 0, \"y\": 6, \"width\": 9.125, \"height\": 6 }, \"basket\": { \"x\": -3.0625, \"width\": 3, \"height\": 5.5 }"),
        "// designers may leave notes\n" + LevelJson.Of("/* here too */ \"goal\": 1"),
        // Bounds that a single cannot hold exactly: 1.2 read as a single is above the double 1.2.
        LevelJson.Of("\"obstacles\": [ { \"kind\": \"portal\", \"x\": -3, \"y\": -2, \"exitX\": 2.5, \"exitY\": -4, \"radius\": 1.2 } ]"),
        LevelJson.Of("\"obstacles\": [ { \"kind\": \"portal\", \"x\": -3, \"y\": -2, \"exitX\": 2.5, \"exitY\": -4, \"radius\": 0.3 } ]"),
        LevelJson.Of("\"gates\": [ { \"x\": 0, \"y\": 0, \"width\": 1, \"height\": 0.6 }, { \"x\": 0, \"y\": 1.1 } ]"),
    };

    /// <summary>
    /// Speeds are seconds per unit, so a smaller number is faster and the limits are minimums: 0.05
    /// would be 20 units a second, where a solid piece may do 10 (0.1), and a basket's minimum of
    /// 0.25 means 4. Moving pieces are checked along their path and not just at the start: a gate
    /// going from y 2 to y 4 starts clear of the drawing area but ends inside it. A fan is judged
    /// by strength times the cosine of its angle, so strength 5 at 150 degrees gives -4.33, outside
    /// the 3.5 allowed either way.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadLevels))]
    public void ABadLevelIsReportedExactly(string level, string[] expected)
    {
        // The level text is written just as the row gives it. The two rows about the name's
        // content first remove the "Test" name that LevelJson.Of always writes, since a second
        // name would be reported as a duplicate field. The name of 65 characters is one over the
        // limit, and its quotation in the message stops after 40 characters, the opening quote and
        // 39 letters.
        using var folder = new ContentFolder(level: level);

        // One load reports every independent fault, so rows can expect two lines: a misspelt
        // "segmnts" is both an unknown field and a missing "segments", and a switch can be
        // misplaced along with its door.
        ContentLoadResult result = folder.Load();

        // The comparison covers the number, order and wording of the lines, so a follow-on error
        // caused by the first one fails the row as well. The content must also be null: a single
        // bad level means that nothing is loaded, not even the valid game.json and index beside
        // it.
        Assert.Equal(expected, result.ErrorLines);
        Assert.Null(result.Content);
    }

    /// <summary>
    /// These rows sit exactly on a limit, so a check with the wrong comparison refuses them. A gate
    /// 2 wide at x 3.5625 ends at 4.5625, right on the side wall. A gate 0.6 high at y 0 ends at
    /// 0.3 and its neighbour at 1.1 starts at 0.8, the exact 0.5 of clearance required; at y 1 the
    /// gap is 0.4 and the level is refused. A wall at x -4.8125, 0.5 wide, runs from the segment's
    /// edge at -5.0625 to the playfield's at -4.5625.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodLevels))]
    public void ALevelAtTheEdgeOfTheRulesLoads(string level)
    {
        // Some rows are about reading rather than placement: comments of both kinds are accepted,
        // and 3.0 counts as a whole number where 2.5 does not. The turned wall needs a true test
        // of the rotated shape: its bounding box reaches x 3.92 and y 3.58, past the corner at (4,
        // 3.5), but that corner lies about 0.64 from the wall's long axis, and the wall is only
        // 0.25 thick on each side of it.
        using var folder = new ContentFolder(level: level);

        // The largest drawing area is tried here too: 9.125 by 6 centred at (0, 6) spans x -4.5625
        // to 4.5625 and y 3 to 9, filling the upper third exactly. The basket in that row touches
        // the left side wall, as -3.0625 less 1.5 is -4.5625, and has the greatest height, 5.5.
        ContentLoadResult result = folder.Load();

        // The error lines serve as the failure message, so a refused row shows which rule turned
        // it down. Counting the levels then confirms that the level under test is the one level
        // loaded.
        Assert.True(result.Succeeded, string.Join(Environment.NewLine, result.ErrorLines));
        Assert.Single(result.ContentOrThrow().Levels);
    }
}
