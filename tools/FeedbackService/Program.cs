using Copperwick.FeedbackService;

// The collecting service the game posts its end-of-day records and bug reports to.
FeedbackApp.Create(args).Run();
