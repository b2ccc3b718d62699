using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell.Places;

/// <summary>The talent market: one row per exam type, showing today's result.</summary>
public sealed class ExamPanel : BaseGamePanel
{
    public List<ExamItem> items = [];

    public override void Open()
    {
        var save = SaveData.Instance;
        foreach (var item in items)
        {
            item?.Set(save.GetExamState(item.type));
        }

        base.Open();
    }

    public void PlayAudioTalentAdmission() => AudioData.Instance?.talent_admission?.PlayOneShot(1f);
}
