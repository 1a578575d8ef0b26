namespace GymTower.Game.Scenes; public static class DemoScene { public static void Build(GymTower.Platform.Engine engine) { } }
