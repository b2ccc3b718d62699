using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Ui;

/// <summary>An invisible hit area: a graphic that draws nothing but still takes touches over its rectangle.</summary>
public sealed class AlphaGraphic : Graphic
{
    protected override void OnPopulateMesh(UiMesh m, Rect rect) => m.Clear();
}
