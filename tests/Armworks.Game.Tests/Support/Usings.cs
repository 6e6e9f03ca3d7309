// The tests play the game through the shared headless host.
global using GameHarness = Armworks.Headless.HeadlessGame;
