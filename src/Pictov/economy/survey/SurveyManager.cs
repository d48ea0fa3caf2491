namespace Pictov.Economy;

/// <summary>The player survey gate. No survey is configured, so none shows.</summary>
public sealed class SurveyManager
{
    public void ShowSurvey()
    {
    }

    public bool CanShowSurvey() => false;
}
