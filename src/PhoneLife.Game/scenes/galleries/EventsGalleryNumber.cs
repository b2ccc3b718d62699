using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>A number shown as "数值：N" that stored calls add to.</summary>
public sealed class EventsGalleryNumber : Component
{
    public Label? Text { get; set; }

    public int Value { get; private set; }

    public void Add(int amount)
    {
        Value += amount;
        if (Text is not null)
        {
            Text.Text = "数值：" + Value;
        }
    }
}
