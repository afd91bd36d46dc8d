using Nightfall.Game;

namespace Nightfall.Scenes;

/// <summary>The pieces a night can be authored from on one course, by the spots the course names: its
/// greeting point, a fighting ground, a zone (the first one a night uses is where the car waits), the
/// stop on the way and the money.</summary>
public sealed class CourseSteps(MissionCourse course)
{
    public MissionCourse Course { get; } = course;

    /// <summary>The greeting point by its doors, which opens every night.</summary>
    public MissionStep Greeting { get; } = MissionStep.Activity(course.Greeting, "Kill the evil creature ahead!", doors: true);

    /// <summary>The stop on the way to the money.</summary>
    public MissionStep Stop { get; } = MissionStep.Activity(course.Stop, "Find the money at the highlighted point!");

    /// <summary>The spot where the money lies; a night that goes there ends there.</summary>
    public MissionStep Money { get; } = MissionStep.Activity(course.Money, "You found the money!");

    /// <summary>A kill-target set on one of the course's grounds: every enemy listed must die.</summary>
    public MissionStep Fight(int ground, params EnemiesName[] enemies) => MissionStep.Set(Course.Grounds[ground], enemies.Length, enemies);

    public MissionStep Zone(int zone) => MissionStep.Zone(Course.Zones[zone]);

    public MissionNight Night(int number, params MissionStep[] chain) => new(number, Course, chain);
}
