// Each test starts its own game window; one at a time keeps the software renderer's figures sane.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
