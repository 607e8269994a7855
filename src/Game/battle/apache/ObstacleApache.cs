namespace corvane;

/// <summary>The helicopter's hit volume: soaks up the hits that strike the hull.</summary>
public sealed class ObstacleApache : HealthController
{
}
