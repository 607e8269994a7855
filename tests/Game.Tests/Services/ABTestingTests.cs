/*
 * Checks how ABTesting draws a group by share, stores the pick under a key for the app version and
 * reuses it on later runs. ABTesting keeps its store, current group and version in static members,
 * so the constructor points the first two at a fresh in-memory store and null, and Dispose puts
 * all three back. A test then sets a version or stored id, calls Init, and reads the outcome from
 * ABTesting.group, GetPickedId or the raw store key.
 */
using Corvane.Engine.Mathematics;
using Corvane.Engine.Storage;
using corvane;

namespace Corvane.Game.Tests.Services;

public class ABTestingTests : IDisposable
{
    readonly SaveStore store = SaveStore.InMemory();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the version as it was
    /// before the test, and Dispose can undo a test that assigns another.
    /// </summary>
    readonly string version = ABTesting.AppVersion;

    public ABTestingTests()
    {
        ABTesting.Store = store;
        ABTesting.group = null;
    }

    public void Dispose()
    {
        ABTesting.Store = null;
        ABTesting.group = null;
        ABTesting.AppVersion = version;
        store.Dispose();
    }

    static List<ABTestingGroup> TwoGroups() =>
    [
        new(201, "A", 30f, ABTestingType.Base),
        new(202, "B", 70f, ABTestingType.CtrlGroup),
    ];

    [Fact]
    public void TheFirstRunStoresTheBaseGroupUnderTheVersionedKey()
    {
        ABTesting.AppVersion = "2.4.1";
        ABTesting.Init();

        // Reading the raw key proves that the version is part of it. The default of 0 would show
        // up here if Init had stored nothing.
        Assert.Equal(10351, store.Load("KRVA_PICKED_ID_2.4.1", 0));
        Assert.Equal(10351, ABTesting.GetPickedId());
        Assert.False(ABTesting.Has(ABTestingType.CtrlGroup));
        Assert.True(ABTesting.Has(ABTestingType.Base));
    }

    [Fact]
    public void APickedGroupIsKeptWhateverLaterDrawsSay()
    {
        var groups = TwoGroups();
        ABTesting.SetPickedId(202);
        for (int seed = 0; seed < 20; seed++)
        {
            Rand.Seed(seed);
            ABTesting.Init(groups);
            Assert.Equal(202, ABTesting.group!.id);
        }
        Assert.True(ABTesting.Has(ABTestingType.CtrlGroup));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(999)]
    [InlineData(-4)]
    public void AMissingOrRemovedGroupLeadsToANewDrawThatIsStored(int storedId)
    {
        // An unset pick reads as 0, so that case skips the store. The ids 999 and -4 are stored
        // but match neither group.
        if (storedId != 0)
            ABTesting.SetPickedId(storedId);
        Rand.Seed(11);
        ABTesting.Init(TwoGroups());
        int picked = ABTesting.group!.id;
        Assert.Contains(picked, new[] { 201, 202 });
        Assert.Equal(picked, ABTesting.GetPickedId());
    }

    [Fact]
    public void ANewVersionDrawsAgain()
    {
        ABTesting.AppVersion = "1.0.0";
        ABTesting.SetPickedId(202);
        ABTesting.AppVersion = "1.0.1";
        Assert.Equal(0, ABTesting.GetPickedId());
        ABTesting.Init(TwoGroups());
        Assert.Equal(202, store.Load("KRVA_PICKED_ID_1.0.0", 0));
        Assert.Equal(ABTesting.group!.id, store.Load("KRVA_PICKED_ID_1.0.1", 0));
    }

    /// <summary>
    /// A draw equal to a share still belongs to that group: 30 gives 201, while 30.01 leaves 0.01
    /// after the first share and gives 202. 250 is more than the total of 100 and ends at the last
    /// group.
    /// </summary>
    [Theory]
    [InlineData(0f, 201)]
    [InlineData(30f, 201)]
    [InlineData(30.01f, 202)]
    [InlineData(100f, 202)]
    [InlineData(250f, 202)]
    public void PickGroupSubtractsSharesInOrder(float draw, int expected) =>
        Assert.Equal(expected, ABTesting.PickGroup(TwoGroups(), draw)!.id);

    [Fact]
    public void SharesShortOfTheDrawFallToTheLastGroupAndNoGroupsGiveNone()
    {
        List<ABTestingGroup> small = [new(1, "x", 10f), new(2, "y", 10f)];
        Assert.Equal(2, ABTesting.PickGroup(small, 80f)!.id);
        Assert.Null(ABTesting.PickGroup([], 5f));
    }

    [Fact]
    public void DrawsFollowTheShares()
    {
        Rand.Seed(3);
        var groups = TwoGroups();
        int first = 0;
        for (int i = 0; i < 10_000; i++)
            if (ABTesting.PickGroup(groups)!.id == 201) first++;
        // A share of 30 in 100 gives about 3,000 of 10,000 draws, with a standard deviation near
        // 46, so the band is over four deviations wide on each side.
        Assert.InRange(first, 2800, 3200);
    }
}
