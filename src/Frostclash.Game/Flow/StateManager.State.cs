using R3;

namespace Frostclash.Flow;

public sealed partial class StateManager
{
    /// <summary>One game phase with its four streams and the phases it may shift to.</summary>
    public sealed class State
    {
        private readonly HashSet<State> nextStates = new(ReferenceEqualityComparer.Instance);

        public State(string name) => Name = name;

        public string Name { get; }

        public Subject<Unit> StartSubject { get; } = new();
        public Subject<Unit> EndSubject { get; } = new();
        public Subject<Unit> UpdateSubject { get; } = new();
        public Subject<Unit> FixedUpdateSubject { get; } = new();

        public Observable<Unit> OnStart => StartSubject;
        public Observable<Unit> OnEnd => EndSubject;
        public Observable<Unit> OnUpdate => UpdateSubject;
        public Observable<Unit> OnFixedUpdate => FixedUpdateSubject;

        /// <summary>Declares current → next; true when it was declared already.</summary>
        public static bool operator >(State current, State next) => !current.nextStates.Add(next);

        /// <summary>Declares current → next, written the other way round.</summary>
        public static bool operator <(State next, State current) => current > next;

        public bool CanShiftTo(State next) => nextStates.Contains(next);

        /// <summary>
        /// Ends this state and starts <paramref name="next"/>, if declared; otherwise nothing happens. Runs
        /// every subscriber synchronously; a subscriber may shift again, and that shift completes first.
        /// </summary>
        public void ShiftTo(State next)
        {
            if (!CanShiftTo(next))
            {
                return;
            }

            current.EndSubject.OnNext(Unit.Default);
            current = next;
            next.StartSubject.OnNext(Unit.Default);
        }

        public void Update() => UpdateSubject.OnNext(Unit.Default);

        public void FixedUdate() => FixedUpdateSubject.OnNext(Unit.Default);

        public override string ToString() => Name;
    }
}
