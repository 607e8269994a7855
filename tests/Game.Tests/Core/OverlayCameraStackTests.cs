/*
 * Checks the list rules behind overlay camera stacking, using plain named objects instead of
 * engine cameras. Insert clamps its index so that the camera already at the end stays there, Push
 * appends, and Remove takes one camera out. Insert and Push both leave the list alone when the
 * camera is already in it.
 */
using corvane;

namespace Corvane.Game.Tests.Core;

public class OverlayCameraStackTests
{
    sealed class Cam(string name)
    {
        public override string ToString() => name;
    }

    static List<Cam> Stack(int count) => Enumerable.Range(0, count).Select(i => new Cam("c" + i)).ToList();

    [Theory]
    [InlineData(0, 10, 0)]    // empty: appended
    [InlineData(0, 0, 0)]
    [InlineData(2, 10, 1)]    // never behind the last camera already there
    [InlineData(2, 1, 1)]
    [InlineData(2, 0, 0)]
    [InlineData(3, 1, 1)]
    [InlineData(3, -4, 0)]
    public void InsertPutsTheCameraAtTheClampedPosition(int count, int index, int expectedPosition)
    {
        var stack = Stack(count);
        // Remembered before the insertion to prove that the same camera is still last. With two
        // cameras, index 10 becomes 1 and a negative index becomes 0.
        var last = count > 0 ? stack[^1] : null;
        var added = new Cam("new");
        OverlayCameraStack.Insert(stack, added, index);
        Assert.Equal(count + 1, stack.Count);
        Assert.Equal(expectedPosition, stack.IndexOf(added));
        if (last != null) Assert.Same(last, stack[^1]);
    }

    [Fact]
    public void NoCameraIsListedTwice()
    {
        var stack = Stack(2);
        var cam = stack[0];
        // The camera is already at position 0, so neither call may move it or add a second entry.
        OverlayCameraStack.Insert(stack, cam, 1);
        OverlayCameraStack.Push(stack, cam);
        Assert.Equal(2, stack.Count);
        Assert.Same(cam, stack[0]);

        var pushed = new Cam("pushed");
        OverlayCameraStack.Push(stack, pushed);
        Assert.Same(pushed, stack[^1]);
    }

    [Fact]
    public void RemoveTakesOutOnlyThatCamera()
    {
        var stack = Stack(3);
        var middle = stack[1];
        OverlayCameraStack.Remove(stack, middle);
        // Removing a camera that is no longer listed, or never was, must leave the others
        // untouched.
        OverlayCameraStack.Remove(stack, middle);
        OverlayCameraStack.Remove(stack, new Cam("absent"));
        Assert.Equal("c0 c2", string.Join(' ', stack));
    }
}
