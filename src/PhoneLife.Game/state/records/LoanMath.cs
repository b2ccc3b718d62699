/*
 * Multiplies and sums debt amounts so that oversized totals keep their sign.
 */
namespace PhoneLife.Game.State.Records;

/// <summary>64-bit money arithmetic that saturates instead of wrapping.</summary>
public static class LoanMath
{
    public static long Multiply(long a, long b)
    {
        try
        {
            return checked(a * b);
        }
        catch (OverflowException)
        {
            // Zero factors cannot overflow, so equal signs mean a positive product.
            return (a < 0) == (b < 0) ? long.MaxValue : long.MinValue;
        }
    }

    public static long Add(long a, long b)
    {
        var sum = unchecked(a + b);
        // Negative only when both operands' signs differ from the wrapped sum's.
        if (((a ^ sum) & (b ^ sum)) < 0)
        {
            return a < 0 ? long.MinValue : long.MaxValue;
        }

        return sum;
    }
}
