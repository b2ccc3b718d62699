using System.Globalization;
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Chance.Exam;

/// <summary>
/// The exam of the talent market. <see cref="ResetGame"/> lays out the day's questions of an exam
/// kind (the same set all day, drawn anew after the daily reset); once every question is answered
/// the player submits, the day's state of the exam is written at once (1 passed, -1 failed), and
/// the questions are marked one by one while the list scrolls to each; then the score shows and
/// the pass or fail panel opens. A pass pays the reward (twice for a video), a failure can be
/// retried for a video, and the right answers can be revealed for a video before submitting.
/// </summary>
public sealed class ExamMiniGame : BaseMiniGame, IExamGame
{
    public const string scoreHint = "(总分100分，每题{0}分，{1}分过关)";
    public const string ViewAnswerVideoKey = "查看答案";
    public const string DoubleRewardVideoKey = "双倍领取考试奖励";
    public const string RetryVideoKey = "考试重试";

    public QuestionBase? selectQuestionTemplate;
    public SceneObject? anserwerBtnGo;
    public SceneObject? handleBtn;
    public SceneObject? btns;
    public SceneObject? winGo;
    public SceneObject? failGo;
    public SceneObject? resultGo;
    public SceneObject? backBtnGo;
    public Transform? doulbeRewardBtnTrans;
    public Transform? rewardBtnTrans;
    public Label? pointText;
    public Label? titleText;
    public Label? scoreHintText;
    public SceneObject? pointGo;
    public ScrollView? scroll;
    public float handleTimeInterval = 1f;
    public SceneObject? arrowAni;
    public float score;
    public List<QuestionBase> questions = [];
    public Stack<QuestionBase> questionPool = new();
    public List<int> selected = [];
    public Dictionary<ExamType, List<QuestionData>> questionDic = [];
    public bool isHandlePlay;
    public int currentHandleIndex;
    public float playTime;
    public bool isOver;
    public float scorePerQuestion;
    public ExamData data;
    public ExamType type;
    public int examNum;
    public Tween? scrollTween;
    public Tween? pointTween;

    /// <summary>Starts an exam of the kind with up to <paramref name="num"/> questions; a retry the same day shows the same ones.</summary>
    public void ResetGame(ExamType type, int num, bool isRetry)
    {
        this.type = type;
        examNum = num;
        isHandlePlay = false;
        isOver = false;
        btns?.SetActive(true);
        backBtnGo?.SetActive(true);
        anserwerBtnGo?.SetActive(true);
        resultGo?.SetActive(false);
        handleBtn?.SetActive(false);
        pointGo?.SetActive(false);
        selected = [];
        data = GameConfig.Instance?.questionConfig?.GetExamData(type) ?? ExamData.NULL;
        if (titleText is not null)
        {
            titleText.Text = data.questionTitle ?? "";
        }

        SetQuestion();
        scorePerQuestion = ExamRules.ScorePerQuestion(questions.Count);
        if (scoreHintText is not null)
        {
            scoreHintText.Text = string.Format(CultureInfo.InvariantCulture, scoreHint, scorePerQuestion, data.score);
        }
    }

    /// <summary>The submit button.</summary>
    public void checkAnswer()
    {
        if (isHandlePlay || isOver || questions.Count == 0)
        {
            return;
        }

        var right = questions.Count(q => q.isCorrect());
        score = ExamRules.Score(right, questions.Count);
        SaveData.Instance.SetExamState(type, ExamRules.State(score, data.score));
        backBtnGo?.SetActive(false);
        arrowAni?.SetActive(false);

        // The paper is handed in: submit and reveal go at once, before the first mark shows.
        btns?.SetActive(false);
        isHandlePlay = true;
        currentHandleIndex = 0;
        playTime = 0f;
    }

    /// <summary>Reveals the right answers for a video, before the marking run.</summary>
    public void viewAnswer()
    {
        if (isHandlePlay || isOver)
        {
            return;
        }

        WatchVideo(ViewAnswerVideoKey, () =>
        {
            if (!IsAlive)
            {
                return;
            }

            anserwerBtnGo?.SetActive(false);
            foreach (var q in questions)
            {
                q.ShowHint();
            }
        });
    }

    public void reward()
    {
        if (!TakeReward())
        {
            return;
        }

        Pay(data.reward, rewardBtnTrans?.SceneObject ?? SceneObject);
        OnBack();
    }

    public void doubleReward() => WatchVideo(DoubleRewardVideoKey, () =>
    {
        if (!IsAlive || !TakeReward())
        {
            return;
        }

        Pay(2L * data.reward, doulbeRewardBtnTrans?.SceneObject ?? SceneObject);
        OnBack();
    });

    public void RetryGame() => WatchVideo(RetryVideoKey, () =>
    {
        if (IsAlive)
        {
            ResetGame(type, examNum, true);
        }
    });

    public void OnBack() => MainPanel.Instance?.ToPanel(GamePanelType.HumanMarket, false);

    /// <summary>Hides every shown view into the pool.</summary>
    public void ClearQuestion()
    {
        foreach (var q in questions)
        {
            q.SceneObject.SetActive(false);
            questionPool.Push(q);
        }

        questions.Clear();
    }

    public QuestionBase? GetQuestionBase()
    {
        if (questionPool.Count > 0)
        {
            return questionPool.Pop();
        }

        if (selectQuestionTemplate is null || scroll?.Content is not { } content)
        {
            return null;
        }

        var copy = SceneObject.Clone(selectQuestionTemplate.SceneObject, content.SceneObject);
        copy.Name = "Question" + (content.SceneObject.Children.Count - 1);
        return copy.GetComponent<QuestionBase>();
    }

    protected override void OnUpdate()
    {
        if (scrollTween is { IsAlive: true } || isOver)
        {
            return;
        }

        if (isHandlePlay)
        {
            playTime -= Runtime?.Clock.DeltaTime ?? 0f;
            if (playTime <= 0f && StepMarking())
            {
                return;
            }
        }

        if (questions.Count > 0 && arrowAni is not null && scroll?.Content is { } content)
        {
            var taller = content.Rect.Height > scroll.ViewRect.Rect.Height;
            arrowAni.SetActive(taller && scroll.VerticalNormalizedPosition > 0f);
        }
    }

    /// <summary>Each question's options are one decision: another question's answer is another decision.</summary>
    protected override void GroupDecisions(ScreenDecisions decisions)
    {
        foreach (var view in questions.Concat(questionPool).Append(selectQuestionTemplate))
        {
            if (view is not null)
            {
                decisions.Row(view.SceneObject);
            }
        }
    }

    /// <summary>The day's question sets are drawn anew after the daily reset.</summary>
    protected override void OnDataReset() => questionDic.Clear();

    private void SetQuestion()
    {
        ClearQuestion();
        if (!questionDic.TryGetValue(type, out var set))
        {
            set = BrevantUtils.GetRandomList(GameConfig.Instance?.questionConfig?.GetQuestionList(type), Math.Max(examNum, 0));
            questionDic[type] = set;
        }

        if (set.Count == 0)
        {
            Log.Warning("考试：" + type + " 没有可出的题目（题库为空或题数为0）");
        }

        for (var i = 0; i < set.Count; i++)
        {
            if (GetQuestionBase() is not { } view)
            {
                break;
            }

            view.SceneObject.SiblingIndex = view.SceneObject.Parent!.Children.Count - 1;
            view.Set(set[i], i, OnSelect);
            questions.Add(view);
        }

        if (scroll is not null)
        {
            scroll.StopMovement();
            scroll.VerticalNormalizedPosition = 1f;
        }
    }

    private void OnSelect(int index)
    {
        if (!selected.Contains(index))
        {
            selected.Add(index);
        }

        if (selected.Count >= questions.Count)
        {
            handleBtn?.SetActive(true);
        }
    }

    // One step of the marking run; true when the frame ends here (the score was shown).
    private bool StepMarking()
    {
        if (currentHandleIndex >= questions.Count)
        {
            isHandlePlay = false;
            showResult();
            return true;
        }

        var view = questions[currentHandleIndex];
        if (scroll?.Content is not { } content)
        {
            MarkNext(view);
            playTime = handleTimeInterval;
            return false;
        }

        var target = BrevantUtils.GetBestViewVerticalNormalizePosition(scroll.ViewRect, content, view.SceneObject.Rect());
        if (MathF.Abs(scroll.VerticalNormalizedPosition - target) < 0.01f)
        {
            scroll.VerticalNormalizedPosition = target;
            MarkNext(view);
            playTime = handleTimeInterval;
        }
        else
        {
            scroll.StopMovement();
            scrollTween = scroll.ScrollVerticalTo(target, handleTimeInterval).BoundTo(SceneObject).WhenComplete(() =>
            {
                scrollTween = null;
                MarkNext(view);
            });

            // The run waits while the list scrolls, so after the mark one interval follows, as after a mark in view.
            playTime = handleTimeInterval;
        }

        return false;
    }

    private void MarkNext(QuestionBase view)
    {
        view.showCheck();
        currentHandleIndex++;
    }

    private void showResult()
    {
        isOver = true;
        if (pointText is not null)
        {
            pointText.Text = score.ToString(CultureInfo.InvariantCulture);
        }

        AudioData.Instance?.talent_fraction?.PlayOneShot(1f);
        pointTween?.Kill(false);
        if (pointGo is null)
        {
            ShowResultPanel();
            return;
        }

        pointGo.SetActive(true);
        pointGo.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        pointTween = pointGo.Transform.ScaleTo(Vector3.One, 1f).WithEase(Ease.OutBack).WhenComplete(ShowResultPanel);
    }

    private void ShowResultPanel()
    {
        var passed = ExamRules.Passed(score, data.score);
        resultGo?.SetActive(true);
        winGo?.SetActive(passed);
        failGo?.SetActive(!passed);
        var sounds = AudioData.Instance;
        (passed ? sounds?.talent_pass : sounds?.talent_lose)?.PlayOneShot(1f);
    }

    // A reward is taken once per exam: the result panel goes away with it.
    private bool TakeReward()
    {
        if (resultGo is { ActiveSelf: false } || !ExamRules.Passed(score, data.score) || !isOver)
        {
            return false;
        }

        resultGo?.SetActive(false);
        return true;
    }
}
