/*
 * Drives a bar, a ring and a percent label from one triangle wave over accumulated frame time,
 * skipping those that are unset.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;


namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>Fills the gallery's bar and ring back and forth over four seconds.</summary>
public sealed class GalleryProgress : Component
{
    private float t;

    public Image? Bar { get; set; }

    public Image? Ring { get; set; }

    public Label? Percent { get; set; }

    private int shown = -1;

    protected override void OnUpdate()
    {
        t += Runtime?.Clock.DeltaTime ?? 0f;
        // At t = 5 the remainder is 1, so phase and amount are both 0.5.
        var phase = t % 4f / 2f;
        var amount = phase <= 1f ? phase : 2f - phase;
        if (Bar is not null)
        {
            Bar.FillAmount = amount;
        }

        if (Ring is not null)
        {
            Ring.FillAmount = amount;
        }

        var p = (int)MathF.Round(amount * 100f);
        // Rewrites the text only when the whole percent changes, not every frame.
        if (Percent is not null && p != shown)
        {
            shown = p;
            Percent.Text = p + "%";
        }
    }
}
