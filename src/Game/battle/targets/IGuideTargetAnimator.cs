namespace corvane;

/// <summary>The moving board of a practice target, driven by the animator trigger names of <see cref="GuideTarget"/>.</summary>
public interface IGuideTargetAnimator
{
    void SetTrigger(string name);

    void ResetTrigger(string name);
}
