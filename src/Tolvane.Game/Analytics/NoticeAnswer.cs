namespace Tolvane.Analytics;

/// <summary>
/// The callback one run of a <see cref="NotifyVantorSdk"/> hands the SDK: it knows the run it answers, so an answer
/// that arrives after that run was left ends no later one. Answered, it goes back to the task for a later run.
/// </summary>
internal sealed class NoticeAnswer
{
    private readonly Action<NoticeAnswer> answered;
    private bool waiting;

    public NoticeAnswer(Action<NoticeAnswer> answered)
    {
        this.answered = answered;
        Callback = Answer;
    }

    /// <summary>The run of the task this answers.</summary>
    public int Execution { get; private set; }

    /// <summary>The delegate handed to the SDK; made once with the answer.</summary>
    public Action Callback { get; }

    /// <summary>Waits for the answer of run <paramref name="execution"/>.</summary>
    public NoticeAnswer Await(int execution)
    {
        Execution = execution;
        waiting = true;
        return this;
    }

    private void Answer()
    {
        // A second call for the same run is not the SDK's answer to a later one.
        if (!waiting)
        {
            return;
        }
        waiting = false;
        answered(this);
    }
}
