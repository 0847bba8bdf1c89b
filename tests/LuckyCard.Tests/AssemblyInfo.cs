// The static faces of the game's services read the one current world (GameServices.Current); its tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
