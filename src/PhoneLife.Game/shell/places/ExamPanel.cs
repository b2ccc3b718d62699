using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell.Places;

/// <summary>
/// The talent market: one row per exam type, showing today's result. The panel stays open over the
/// day account, so the daily reset redraws the rows with the new day's (untaken) exams.
/// </summary>
public sealed class ExamPanel : BaseGamePanel
{
    public List<ExamItem> items = [];

    public override void Open()
    {
        Refresh();
        base.Open();
    }

    public void PlayAudioTalentAdmission() => AudioData.Instance?.talent_admission?.PlayOneShot(1f);

    /// <summary>The new day's exams are untaken.</summary>
    protected override void OnDayReset() => Refresh();

    private void Refresh()
    {
        var save = SaveData.Instance;
        foreach (var item in items)
        {
            item?.Set(save.GetExamState(item.type));
        }
    }
}
