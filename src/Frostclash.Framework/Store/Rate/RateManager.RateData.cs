using System.Text.Json.Serialization;

namespace DizezUdoraz.Store.Rate;

public sealed partial class RateManager
{
    public enum RateState
    {
        Unrated = 0,
        Rated = 1,
        Refusal = 2,
    }

    /// <summary>The player's answer to the prompt, as saved: what, which score, how many times, and when it last changed.</summary>
    public sealed class RateData
    {
        public RateState State = RateState.Unrated;
        public int RateScore;

        /// <summary>How many times the state was set.</summary>
        public int CountToShow;

        // The local date and time in the current culture's default text form; the earliest there is when new.
        [JsonInclude]
        private string changedStateDateTime = DateTime.MinValue.ToString();

        /// <summary>When the state last changed; a text that no longer reads (another culture's) counts as the earliest time.</summary>
        [JsonIgnore]
        public DateTime ChangedStateDateTime
        {
            get => DateTime.TryParse(changedStateDateTime, out var time) ? time : DateTime.MinValue;
            set => changedStateDateTime = value.ToString();
        }
    }
}
