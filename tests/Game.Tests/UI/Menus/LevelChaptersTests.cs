/*
 * Checks how LevelChapters.Of turns a level number into a chapter and that chapter's first level,
 * using small tables built from a list of chapter sizes.
 */
using corvane;

namespace Corvane.Game.Tests.UI.Menus;

public class LevelChaptersTests
{
    static Config Chapters(params int[] sizes)
    {
        var tables = new Config();
        for (int i = 0; i < sizes.Length; i++) tables.Chapters.Add(new ChaptersDefine { ID = i + 1, MaxLevelNum = sizes[i] });
        return tables;
    }

    /// <summary>
    /// Sizes 6, 3 and 6 make the chapters start at levels 1, 7 and 10 and end at 15, so 6 and 7 lie
    /// on either side of a border and 40 is beyond the table.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(6, 1, 1)]
    [InlineData(7, 2, 7)]
    [InlineData(10, 3, 10)]
    [InlineData(40, 3, 10)]   // past the table: the last chapter
    public void ALevelBelongsToTheChapterItsCountFallsIn(int level, int chapter, int first)
    {
        var (c, f, _) = LevelChapters.Of(Chapters(6, 3, 6), level);
        Assert.Equal((chapter, first), (c, f));
    }

    [Fact]
    public void WithoutAChapterTableEveryLevelIsInChapterOne()
    {
        Assert.Equal(1, LevelChapters.Of(null, 17).Chapter);
        Assert.Equal(1, LevelChapters.Of(new Config(), 17).Chapter);
    }
}
