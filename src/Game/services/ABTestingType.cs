namespace corvane;

/// <summary>A condition an A/B group can carry. Only the control group changes behaviour.</summary>
public enum ABTestingType
{
    Base = 0,
    CtrlGroup = 1,
}
