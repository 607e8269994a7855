namespace corvane;

/// <summary>Steps of the tutorial level.</summary>
public enum GuideStep
{
    Step1 = 0,
    Step2 = 1,
    Step3 = 2,
    Step4 = 3,
    Step5 = 4,
    Step6 = 5,
    Step7 = 6,
}
