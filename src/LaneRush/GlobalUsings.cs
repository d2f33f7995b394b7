global using LaneRush.Engine;
global using Random = LaneRush.Engine.Random;
