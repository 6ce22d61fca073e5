namespace Halvern.Privacy;

/// <summary>What a consent view, or an ask, answers: the new states, or why there are none.</summary>
public sealed class ConsentViewResult
{
    public ConsentViewResult(IReadOnlyList<ConsentState> consentsStates)
    {
        ArgumentNullException.ThrowIfNull(consentsStates);
        ConsentsStates = [.. consentsStates];
    }

    public ConsentViewResult(string error)
    {
        ArgumentException.ThrowIfNullOrEmpty(error);
        Error = error;
        ConsentsStates = [];
    }

    /// <summary>Why the view gave no answer; null when it answered states.</summary>
    public string? Error { get; }

    public bool HasError => Error is not null;

    /// <summary>The answered states, in the order the view gave them; empty with an error.</summary>
    public IReadOnlyList<ConsentState> ConsentsStates { get; }
}
