using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;

namespace PhoneLife.Game.MiniGames.Chance.Exam;

/// <summary>One answer option of a question view: its label, the right-answer glow and the chosen mark.</summary>
public sealed class QuestionItem : Component
{
    public Label? descText;
    public Image? hint;
    public RectTransform? selectTrans;

    private Tween? hintTween;

    public void Set(string text, TextAnchor anchor, int fontSize)
    {
        if (descText is not null)
        {
            descText.Text = text;
            descText.Alignment = anchor;
            if (fontSize > 0)
            {
                descText.FontSize = fontSize;
            }
        }

        hintTween?.Kill(false);
        hint?.SceneObject.SetActive(false);
        SwitchSelect(false);
    }

    public void SwitchSelect(bool on) => selectTrans?.SceneObject.SetActive(on);

    /// <summary>The right-answer glow: white, fading in to half opacity over a second.</summary>
    public void ShowHint()
    {
        if (hint is null)
        {
            return;
        }

        hintTween?.Kill(false);
        hint.SceneObject.SetActive(true);
        hint.Color = Color.White.WithAlpha(0f);
        hintTween = hint.FadeTo(0.5f, 1f);
    }

    /// <summary>The top-right corner of the chosen mark, in world space: its centre plus half its size.</summary>
    public Vector3 GetSelectMarkPos()
    {
        var rect = (selectTrans ?? SceneObject.Rect()).WorldRect;
        return new Vector3(rect.Center.X + (rect.Width / 2f), rect.Center.Y + (rect.Height / 2f), 0f);
    }
}
