using Copperwick.FeedbackLoad;

// Puts the feedback service under load from many devices, kills it now and then, and checks that
// every post it answered 2xx to is stored exactly once.
return await LoadRun.RunAsync(args);
