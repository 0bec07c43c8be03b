// The window tests start the real executable; several at once on one X server fail to open the display.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
