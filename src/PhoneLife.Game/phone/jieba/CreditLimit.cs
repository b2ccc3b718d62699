namespace PhoneLife.Game.Phone.Jieba;

/// <summary>
/// The loan app's credit limit: <see cref="Limit"/> is what every loan row lends; <see cref="NextThreshold"/>
/// is the peak money at which the limit is raised next, or 0 when it is never raised.
/// </summary>
public readonly record struct CreditLimit(long Limit, long NextThreshold);
