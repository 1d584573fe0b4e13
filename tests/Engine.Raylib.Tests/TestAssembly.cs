// One window and one audio device per process: the tests share them and run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
