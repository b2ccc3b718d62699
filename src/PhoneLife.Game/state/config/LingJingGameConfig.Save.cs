namespace PhoneLife.Game.State;

// The realm look-ups that read or correct the player's save.
public sealed partial class LingJingGameConfig
{
    /// <summary>
    /// The selected alchemy multiplier: 1 without levels; otherwise the saved index is first clamped
    /// into the levels (stored through the save) and its level returned.
    /// </summary>
    public int GetAlchemyMultiple()
    {
        if (alchemyMulLevles == null || alchemyMulLevles.Length == 0)
        {
            return 1;
        }

        var save = SaveData.Instance;
        if (save.alchemyMul < 0)
        {
            save.SelectAlchemyMultipleIdx(0);
        }
        else if (save.alchemyMul >= alchemyMulLevles.Length)
        {
            save.SelectAlchemyMultipleIdx(alchemyMulLevles.Length - 1);
        }

        return alchemyMulLevles[save.alchemyMul];
    }
}
