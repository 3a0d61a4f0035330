using HerdDash.Desktop;

// Herd Dash: read the flags and load the content, run the frame loop in a window or headless,
// and leave through the one exit that prints the figures and writes the report.

var session = GameSession.Open(args, out int startCode);
if (session == null)
{
    return startCode;
}
bool ran = session.cli.headless ? HeadlessRun.Run(session) : WindowRun.Run(session);
return session.Finish(ran);
