/*
 * Checks the rules that open game functions by player level, and the saved marks for functions
 * opened for the first time. ProfileWorld supplies a profile over an in-memory store, and creating
 * one also makes it the profile that the static GameData rules consult. Tests therefore create the
 * profile first, change its level, and then ask GameData.
 */
using corvane;

namespace Corvane.Game.Tests.Profile;

public class FunctionUnlockTests : IDisposable
{
    readonly ProfileWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A function opens at its row's level and not before: PVPMode is closed at 4 and open at 5.
    /// Evaluate and None report unlock level 1 yet stay closed at level 50, so a returned 1 alone
    /// does not mean the function is open.
    /// </summary>
    [Theory]
    [InlineData(FunctionType.PVPMode, 4, false, 5)]
    [InlineData(FunctionType.PVPMode, 5, true, 5)]
    [InlineData(FunctionType.ADRewards, 1, true, 1)]
    [InlineData(FunctionType.Evaluate, 50, false, 1)]
    [InlineData(FunctionType.None, 50, false, 1)]
    public void AFunctionOpensAtItsRowsLevel(FunctionType type, int level, bool open, int unlockLevel)
    {
        world.Profile().SaveLevel(level);
        Assert.Equal(open, GameData.IsUnlockFunction(type));
        Assert.Equal(unlockLevel, GameData.GetUnlockFunctionLv(type));
    }

    [Fact]
    public void CheckFunctionStateMarksEveryFunctionByLevelAndSaves()
    {
        var profile = world.Profile();
        profile.SaveLevel(4);

        GameData.CheckFunctionState();

        // Keys are the integer values of FunctionType. At level 4 function 1, PVPMode, is still
        // closed because it needs level 5.
        var expected = new Dictionary<int, bool> { [1] = false, [2] = true, [3] = true, [4] = true, [5] = false };
        Assert.Equal(expected, profile.functionState.firstOpenState);
        // Loads from the store and not from the profile, which proves that the marks were written.
        Assert.Equal(expected, world.Store.Load("ZQ_FunctionFireOpenState", new FunctionState()).firstOpenState);
    }

    [Fact]
    public void FirstOpenMarksChangeOnlyForExistingEntries()
    {
        var profile = world.Profile();
        // The map is still empty, so this neither adds an entry nor marks anything;
        // CheckFunctionState has to create the entries first.
        GameData.SetIsFirstOpen(FunctionType.LotteryDraw, true);
        Assert.False(GameData.GetIsFirstOpen(FunctionType.LotteryDraw));
        Assert.Empty(profile.functionState.firstOpenState);

        GameData.CheckFunctionState();
        GameData.SetIsFirstOpen(FunctionType.PVPMode, true);
        Assert.True(GameData.GetIsFirstOpen(FunctionType.PVPMode));
        // Key 1 is PVPMode; the changed mark must reach the store without a separate save.
        Assert.True(world.Store.Load("ZQ_FunctionFireOpenState", new FunctionState()).firstOpenState[1]);
    }

    [Fact]
    public void WithoutAProfileTheFunctionRulesAnswerSafely()
    {
        // With no profile the two writing calls must return quietly and the mark reads false.
        // ADRewards still counts as open, as it does for a level 1 player.
        RulesContext.localData = null;
        GameData.CheckFunctionState();
        GameData.SetIsFirstOpen(FunctionType.PVPMode, true);
        Assert.False(GameData.GetIsFirstOpen(FunctionType.PVPMode));
        Assert.True(GameData.IsUnlockFunction(FunctionType.ADRewards));
    }
}
