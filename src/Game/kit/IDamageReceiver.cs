namespace corvane;

/// <summary>Anything a hit can land on: a body part, a fighter's health, a practice target, a breakable prop.</summary>
public interface IDamageReceiver
{
    void TakeDamage(Damage damage);
}
