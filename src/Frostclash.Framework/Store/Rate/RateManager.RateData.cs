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

        // The local date and time in the saved-date form; the earliest there is when new.
        [JsonInclude]
        internal string changedStateDateTime = SavedDate.Write(DateTime.MinValue);

        /// <summary>When the state last changed; a text that does not read counts as the earliest time.</summary>
        [JsonIgnore]
        public DateTime ChangedStateDateTime
        {
            get => SavedDate.TryRead(changedStateDateTime, LocalClock.Now, out var time) ? time : DateTime.MinValue;
            set => changedStateDateTime = SavedDate.Write(value);
        }

        /// <summary>An earlier build's culture-bound text, read now, is kept in the saved-date form.</summary>
        internal void RewriteDate() => changedStateDateTime = SavedDate.Rewrite(changedStateDateTime, LocalClock.Now);
    }
}
