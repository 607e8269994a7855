/*
 * Loads the designer data once and measures distances between the places the guide overlay uses.
 * GuideLevels searches both level lists, the usual one and the control group's, and hands each
 * tutorial level to the theories as a list flag and a level number. The theories fetch that level
 * again and find its places through At. A place counts as on the way when going by it is at most a
 * tenth longer than the straight line.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Corvane.Content.Battle.Modes;
using Corvane.Engine.Diagnostics;
using corvane;

namespace Corvane.Game.Tests.Battle.Modes;

/// <summary>
/// The shipped tutorial levels against the overlay's places: the player walks from the start to the marker,
/// through the door just past it, on to the look point, so the door must stand on that way.
/// </summary>
public sealed class GuideLayoutTests
{
    /// <summary>
    /// The compiler fills in the path of this source file, and four steps up from its folder lie
    /// the repository root and the content folder. Moving the file to another depth breaks the
    /// path.
    /// </summary>
    static string ContentRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "..", "content"));

    /// <summary>
    /// Loaded on first use and shared by all the tests here. GuideLevels reads it too, so the load
    /// may already happen while the theory rows are being collected.
    /// </summary>
    static readonly Lazy<DesignerAssets> Assets = new(() =>
    {
        // The log switch is global, so the finally block puts it back even when loading throws.
        bool was = Log.Enabled;
        Log.Enabled = false;
        try
        {
            return DesignerAssetLoader.Load(ContentRoot());
        }
        finally
        {
            Log.Enabled = was;
        }
    });

    public static TheoryData<bool, int> GuideLevels
    {
        get
        {
            var data = new TheoryData<bool, int>();
            foreach (bool control in new[] { false, true })
            {
                var info = control ? Assets.Value.newlevelDataCtrlGroup : Assets.Value.newLevelInfo;
                // Level numbers count from 1, so the theories subtract one to get the index back.
                for (int i = 0; i < info.items.Count; i++)
                    if (info.items[i].data.mode == LevelType.Guide) data.Add(control, i + 1);
            }
            return data;
        }
    }

    static Vector3 At(LevelSingleData data, AISpecialAreaType area)
    {
        // Find returns the first match, so a second entry for the same area would go unnoticed.
        var found = data.areas.Find(a => a.area == area);
        Assert.True(found != null, $"no {area} in the level");
        return found!.position;
    }

    [Fact]
    public void TheFirstLevelIsTheTutorial()
    {
        // Compares the whole list, so a second tutorial level in either list fails as well as one
        // that is not first.
        Assert.Equal([(false, 1), (true, 1)], GuideLevels.Select(row => ((bool)row[0], (int)row[1])));
    }

    [Theory]
    [MemberData(nameof(GuideLevels))]
    public void TheHandgunLiesAheadOnTheWayFromTheLookPointToTheTerrorist(bool controlGroup, int level)
    {
        var info = controlGroup ? Assets.Value.newlevelDataCtrlGroup : Assets.Value.newLevelInfo;
        var data = info.items[level - 1].data;
        var look = At(data, GuideOverlay.LookArea);
        var gun = At(data, GuideOverlay.WeaponArea);
        // The terrorist's spawn: the lowest area of its mask.
        var terrorist = At(data, (AISpecialAreaType)System.Numerics.BitOperations.TrailingZeroCount(data.t[0].area));

        // "Pick up the weapon in front": the player faces the terrorist from the look point.
        Assert.True(Vector3.Distance(gun, terrorist) < Vector3.Distance(look, terrorist), "the handgun is no nearer the terrorist than the look point");
        float straight = Vector3.Distance(look, terrorist);
        // Both checks are needed. With 10 m straight, a gun 0.4 m behind the look point makes a
        // way of 10.8 m, within the 11 m allowed, and only the nearer-than check above rejects it.
        float byGun = Vector3.Distance(look, gun) + Vector3.Distance(gun, terrorist);
        Assert.True(byGun <= straight * 1.1f, $"going by the handgun is {byGun:0.0} m against {straight:0.0} m straight");
    }
    [Theory]
    [MemberData(nameof(GuideLevels))]
    public void TheDoorStandsBetweenTheMarkerAndTheLookPoint(bool controlGroup, int level)
    {
        var info = controlGroup ? Assets.Value.newlevelDataCtrlGroup : Assets.Value.newLevelInfo;
        var data = info.items[level - 1].data;
        var start = At(data, AISpecialAreaType.Area01);
        var marker = At(data, GuideOverlay.MoveArea);
        var door = At(data, GuideOverlay.DoorArea);
        var look = At(data, GuideOverlay.LookArea);
        // The position is not used; the call only asserts that the level has a weapon area.
        At(data, GuideOverlay.WeaponArea);

        Assert.True(Vector3.Distance(start, marker) < Vector3.Distance(start, door), "the marker comes before the door");
        float straight = Vector3.Distance(marker, look);
        float throughDoor = Vector3.Distance(marker, door) + Vector3.Distance(door, look);
        Assert.True(throughDoor <= straight * 1.1f, $"going by the door is {throughDoor:0.0} m against {straight:0.0} m straight");
    }
}
