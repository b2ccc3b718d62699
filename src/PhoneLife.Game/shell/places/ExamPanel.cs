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

    private SaveData? resetSource;

    public override void Open()
    {
        Refresh();
        base.Open();
    }

    public void PlayAudioTalentAdmission() => AudioData.Instance?.talent_admission?.PlayOneShot(1f);

    protected override void OnEnable()
    {
        base.OnEnable();
        resetSource = SaveData.Instance;
        resetSource.OnDataReset += Refresh;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (resetSource is not null)
        {
            resetSource.OnDataReset -= Refresh;
            resetSource = null;
        }
    }

    private void Refresh()
    {
        var save = SaveData.Instance;
        foreach (var item in items)
        {
            item?.Set(save.GetExamState(item.type));
        }
    }
}
