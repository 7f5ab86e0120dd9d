namespace RoadHunt.Game;

/// <summary>The feedback service's JSON answer; "0" in <see cref="error_code"/> means the feedback was taken.</summary>
public sealed class FeedbackResult
{
    public string? log_id { get; set; }
    public string? error_code { get; set; }
    public string? error_msg { get; set; }
}
