// The game's services are process-wide statics, as in the shipped game; its tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
