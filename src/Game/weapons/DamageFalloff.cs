namespace corvane;

/// <summary>How damage and push shrink with distance: projectiles in whole-percent steps, blasts linearly.</summary>
public static class DamageFalloff
{
    /// <summary>
    /// Damage of a projectile hit after a flight of <paramref name="distance"/> units: the maximum up to
    /// <paramref name="dropOffStart"/>, then down in 1 % steps (the percentage rounded half to even) to the
    /// minimum at <paramref name="dropOffEnd"/>, the minimum beyond.
    /// </summary>
    public static int ByDistance(float distance, int maxDamage, int minDamage, float dropOffStart, float dropOffEnd)
    {
        if (distance < dropOffStart) return maxDamage;
        float span = dropOffEnd - dropOffStart;
        // A zero span drops straight to the minimum instead of dividing by zero.
        float p = span > 0f ? MathF.Round((distance - dropOffStart) * 100f / span, MidpointRounding.ToEven) : 100f;
        float f = Math.Clamp(p * 0.01f, 0f, 1f);
        return maxDamage - (int)(f * (maxDamage - minDamage));
    }

    /// <summary>
    /// A blast's value <paramref name="full"/> at distance <paramref name="distance"/>: full up to
    /// <paramref name="minRadius"/>, zero at <paramref name="maxRadius"/>, linear between.
    /// </summary>
    public static float Explosion(float distance, float full, float minRadius, float maxRadius)
    {
        float band = maxRadius - minRadius;
        if (band <= 0f) return distance <= maxRadius ? full : 0f;
        return full * (band - Math.Clamp(distance - minRadius, 0f, band)) / band;
    }
}
