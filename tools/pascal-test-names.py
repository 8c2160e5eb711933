#!/usr/bin/env python3
"""Renames test methods written with underscores (Snake_case_sentences) to the house style,
PascalCase sentences, in every file under tests/ (and their uses there, such as nameof).

The build refuses underscores in public names of the test projects (CA1707); this turns a
branch written in the other style into the house style in one go:

    python3 tools/pascal-test-names.py && dotnet build Ricochet.slnx
"""

import pathlib
import re
import sys

ROOT = pathlib.Path(__file__).resolve().parents[1]
TEST_ATTRIBUTE = re.compile(r"\[(?:Fact|Theory)\b")
METHOD = re.compile(r"public\s+(?:async\s+Task|void)\s+([A-Za-z0-9]+(?:_[A-Za-z0-9]+)+)\s*\(")


def pascal(name: str) -> str:
    return "".join(word[:1].upper() + word[1:] for word in name.split("_") if word)


def main() -> int:
    files = [p for p in (ROOT / "tests").rglob("*.cs") if "obj" not in p.parts and "bin" not in p.parts]
    renames = {}
    for path in files:
        text = path.read_text(encoding="utf-8")
        for attribute in TEST_ATTRIBUTE.finditer(text):
            method = METHOD.search(text, attribute.end())
            if method:
                renames[method.group(1)] = pascal(method.group(1))
    if not renames:
        print("every test name is in PascalCase already")
        return 0
    pattern = re.compile(r"\b(" + "|".join(map(re.escape, renames)) + r")\b")
    for path in files:
        text = path.read_text(encoding="utf-8")
        renamed = pattern.sub(lambda m: renames[m.group(1)], text)
        if renamed != text:
            path.write_text(renamed, encoding="utf-8")
            print(f"  {path.relative_to(ROOT)}")
    print(f"{len(renames)} test names in PascalCase")
    return 0


if __name__ == "__main__":
    sys.exit(main())
