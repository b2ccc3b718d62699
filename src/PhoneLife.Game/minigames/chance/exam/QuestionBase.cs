using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Chance.Exam;

/// <summary>
/// A question view of the exam: the question text, its option slots, and the right or wrong mark
/// shown when the exam is marked. The option buttons call <see cref="onSelect"/> with their slot.
/// </summary>
public class QuestionBase : Component
{
    /// <summary>The chosen option, 0-based; -1 while none is chosen.</summary>
    public int answerId = -1;

    public Label? descText;
    public ContentSizeFitter? sizeFitter;
    public List<QuestionItem> items = [];
    public SceneObject? rightGo;
    public SceneObject? wrongGo;
    public int index;
    public QuestionData data;
    public Tween? checkTweener;
    public Action<int>? OnSelectAction;

    /// <summary>Shows the view for a question of the exam, unanswered and unmarked.</summary>
    public virtual void Set(QuestionData data, int index, Action<int>? onSelect)
    {
        SceneObject.SetActive(true);
        OnSelectAction = onSelect;
        this.index = index;
        this.data = data;
        answerId = -1;
        checkTweener?.Kill(false);
        rightGo?.SetActive(false);
        wrongGo?.SetActive(false);
    }

    /// <summary>Redraws the chosen mark.</summary>
    public virtual void setView()
    {
    }

    /// <summary>The option buttons' handler.</summary>
    public void onSelect(int option)
    {
        answerId = option;
        setView();
        AudioData.Instance?.talent_choose?.PlayOneShot(1f);
        OnSelectAction?.Invoke(index);
    }

    public bool isCorrect() => data.correctAnswer == answerId + 1;

    /// <summary>Marks the answer: the right or wrong mark drops onto the chosen option's corner.</summary>
    public void showCheck()
    {
        checkTweener?.Kill(false);
        var right = isCorrect();
        var mark = right ? rightGo : wrongGo;
        (right ? wrongGo : rightGo)?.SetActive(false);
        if (mark is not null)
        {
            if (answerId >= 0 && answerId < items.Count)
            {
                mark.Transform.Position = items[answerId].GetSelectMarkPos();
            }

            mark.SetActive(true);
            mark.Transform.LocalScale = new Vector3(3f, 3f, 1f);
            checkTweener = mark.Transform.ScaleTo(Vector3.One, 0.5f).WithEase(Ease.OutSine);
        }

        var sounds = AudioData.Instance;
        (right ? sounds?.talent_right : sounds?.talent_wrong)?.PlayOneShot(1f);
    }

    /// <summary>Lights the right answer's slot, when the view has it.</summary>
    public void ShowHint()
    {
        var k = data.correctAnswer - 1;
        if (k >= 0 && k < items.Count)
        {
            items[k].ShowHint();
        }
    }

    public void ResetQuestion()
    {
        rightGo?.SetActive(false);
        wrongGo?.SetActive(false);
        answerId = -1;
        setView();
    }

    /// <summary>Each slot's chosen mark is on exactly when it is the answer.</summary>
    protected void DrawChoice()
    {
        for (var k = 0; k < items.Count; k++)
        {
            items[k].SwitchSelect(k == answerId);
        }
    }
}
