namespace Corvane.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle (or fitted, with preserve aspect).</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges stretch one way, the centre both ways.</summary>
    Sliced,
    /// <summary>Only a part shown, by <see cref="Image.FillAmount"/> and the fill method.</summary>
    Filled,
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts: horizontal fills use Left or Right, vertical ones Bottom or Top, radial ones any side.</summary>
public enum FillOrigin { Left, Right, Bottom, Top }
